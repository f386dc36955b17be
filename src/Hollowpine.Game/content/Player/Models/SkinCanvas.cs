using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Models;

/// <summary>
/// Paints skin textures in code: flat fills with a little grain, and per-face drawing in face-local
/// texels. Deterministic (grain is hashed from the texel and a seed), so a model looks the same every run.
/// </summary>
public sealed class SkinCanvas
{
    public SkinCanvas(Texture2D texture, uint seed = 1)
    {
        Texture = texture;
        Seed = seed;
    }

    public Texture2D Texture { get; }
    public uint Seed { get; }

    /// <summary>A value in 0 to 1 that is fixed for a texel.</summary>
    public float Grain(int x, int y, uint salt = 0)
    {
        uint h = (uint)x * 73856093u ^ (uint)y * 19349663u ^ (Seed + salt) * 83492791u;
        h ^= h >> 13; h *= 0x5bd1e995u; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    public void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Texture.Width || y >= Texture.Height) return;
        Texture.SetPixel(x, y, c.ToColor32());
    }

    /// <summary>Fills a rectangle, each texel brightened or darkened by up to <paramref name="grain"/>.</summary>
    public void Fill(int x, int y, int w, int h, Color c, float grain = 0.06f)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Set(i, j, Shade(c, 1f + grain * (Grain(i, j) * 2f - 1f)));
    }

    /// <summary>Every face of a box in one colour.</summary>
    public void FillBox(SkinBox box, Color c, float grain = 0.06f)
    {
        for (int f = 0; f < 6; f++) FillFace(box, (BoxFace)f, c, grain);
    }

    public void FillFace(SkinBox box, BoxFace face, Color c, float grain = 0.06f)
    {
        var (x, y, w, h) = box.Face(face);
        Fill(x, y, w, h, c, grain);
    }

    /// <summary>Paints a face texel by texel: the function gets face-local (x, y) from the face's top-left and its size.</summary>
    public void PaintFace(SkinBox box, BoxFace face, Func<int, int, int, int, Color?> paint)
    {
        var (fx, fy, w, h) = box.Face(face);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (paint(x, y, w, h) is Color c) Set(fx + x, fy + y, c);
    }

    /// <summary>The four side faces painted as one band running round the box, x measured along the band.</summary>
    public void PaintSides(SkinBox box, Func<int, int, int, Color?> paint)
    {
        // The sides lie side by side in one strip, so a band drawn along the strip wraps round the box.
        var (x0, y0, _, h) = box.Face(BoxFace.Right);
        int w = box.StripWidth;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (paint(x, y, h) is Color c) Set(x0 + x, y0 + y, c);
    }

    public void FaceRect(SkinBox box, BoxFace face, int x, int y, int w, int h, Color c, float grain = 0.04f)
    {
        var (fx, fy, _, _) = box.Face(face);
        Fill(fx + x, fy + y, w, h, c, grain);
    }

    public void FacePixel(SkinBox box, BoxFace face, int x, int y, Color c)
    {
        var (fx, fy, _, _) = box.Face(face);
        Set(fx + x, fy + y, c);
    }

    /// <summary>Darkens the side faces towards their lower edge, which reads as soft light from above.</summary>
    public void ShadeSides(SkinBox box, float top = 1.04f, float bottom = 0.9f)
    {
        var (x0, y0, _, h) = box.Face(BoxFace.Right);
        for (int y = 0; y < h; y++)
        {
            float k = h > 1 ? top + (bottom - top) * y / (h - 1) : top;
            for (int x = 0; x < box.StripWidth; x++)
            {
                int px = x0 + x, py = y0 + y;
                if (px >= Texture.Width || py >= Texture.Height) continue;
                Set(px, py, Shade(Texture.GetPixel(px, py).ToColor(), k));
            }
        }
    }

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
