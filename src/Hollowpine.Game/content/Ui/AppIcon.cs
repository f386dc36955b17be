using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The game's own icon, for the window, the desktop entry and the task bar: a grass block seen from
/// above a corner, its faces the atlas's grass tiles, on a rounded square of sky. Painted at any size
/// from the same shapes, with 4 × 4 samples a pixel for smooth edges.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the package ships, largest first.</summary>
    public static readonly int[] PackageSizes = [256, 128, 64, 48, 32];

    private const int Samples = 4;

    // The cube's outline in the unit square: the top corner, the half width of a face and its slant.
    private static readonly Vector2 Top = new(0.5f, 0.13f);
    private const float HalfWidth = 0.33f;
    private static readonly float Slant = HalfWidth * MathF.Tan(MathF.PI / 6f);
    private static readonly float Edge = 2f * Slant;

    private static readonly IconPainter.Shape Backdrop = IconPainter.Box(new Vector2(0.5f), new Vector2(0.46f), 0.12f);
    private static readonly Color SkyTop = Color.FromHex(0x3F7FD0), SkyLow = Color.FromHex(0xA9D3F2);

    public static Texture2D Paint(int size)
    {
        var top = BlockAtlas.TilePixelsOf(Tile.GrassTop);
        var side = BlockAtlas.TilePixelsOf(Tile.GrassSide);
        var t = new Texture2D(size, size, "app-icon " + size) { Filter = FilterMode.Bilinear };
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Premultiplied sums, so the clear corners do not darken the edges.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        var c = Sample(p, top, side);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                t.SetPixel(x, y, a <= 0f ? new Color32(0, 0, 0, 0)
                    : new Color(r / a, g / a, b / a, a / (Samples * Samples)).ToColor32());
            }
        t.Apply();
        return t;
    }

    /// <summary>The colour at a point of the unit square.</summary>
    private static Color Sample(Vector2 p, Color32[] top, Color32[] side)
    {
        if (Face(p, out int face, out float u, out float v))
        {
            var tile = face == 0 ? top : side;
            int tx = Math.Clamp((int)(u * TileCanvas.Size), 0, TileCanvas.Size - 1);
            int ty = Math.Clamp((int)(v * TileCanvas.Size), 0, TileCanvas.Size - 1);
            var c = tile[ty * TileCanvas.Size + tx].ToColor();
            // Light from above and the left: the top brightest, the right face darkest.
            float light = face switch { 0 => 1.08f, 1 => 0.84f, _ => 0.64f };
            return Game.Content.Blocks.Paint.Shade(c, light).WithAlpha(1f);
        }
        if (Backdrop(p) > 0f) return Color.Clear;
        return Color.Lerp(SkyTop, SkyLow, (p.Y - 0.04f) / 0.92f);
    }

    /// <summary>
    /// Which face of the cube covers <paramref name="p"/> (0 the top, 1 the left, 2 the right) and where
    /// on the face, 0 to 1 across and down.
    /// </summary>
    private static bool Face(Vector2 p, out int face, out float u, out float v)
    {
        float dx = p.X - Top.X, dy = p.Y - Top.Y;
        // The top: corners at the top point, the left and right points and the centre.
        float along = (dy / Slant + dx / HalfWidth) * 0.5f, across = (dy / Slant - dx / HalfWidth) * 0.5f;
        if (along is >= 0f and <= 1f && across is >= 0f and <= 1f)
        {
            face = 0; u = along; v = across;
            return true;
        }
        // The sides hang from the top's lower edges, one edge's height down.
        float s = dx / HalfWidth;
        if (s is >= -1f and < 0f)
        {
            face = 1; u = s + 1f; v = (dy - Slant - (s + 1f) * Slant) / Edge;
            if (v is >= 0f and <= 1f) return true;
        }
        else if (s is >= 0f and <= 1f)
        {
            face = 2; u = s; v = (dy - 2f * Slant + s * Slant) / Edge;
            if (v is >= 0f and <= 1f) return true;
        }
        face = -1; u = v = 0f;
        return false;
    }
}
