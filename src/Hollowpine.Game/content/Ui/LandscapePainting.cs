using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// A blocky landscape in big pixels for full-screen backdrops: a sky fading to the horizon, two rows of
/// stepped hills, a grass edge over dirt, a few trees and clouds. Drawn with point filtering, so each
/// texel is a crisp block whatever the window size.
/// </summary>
public static class LandscapePainting
{
    public const int Width = 160, Height = 90;

    private static readonly Lazy<Sprite> sprite = new(() => Sprite.Whole(Paint()), false);

    public static Sprite Sprite => sprite.Value;

    private static Texture2D Paint()
    {
        var t = new Texture2D(Width, Height, "landscape") { Filter = FilterMode.Point };
        Color skyTop = Color.FromHex(0x3F7FD0), skyLow = Color.FromHex(0xA9D3F2);
        Color farHill = Color.FromHex(0x6E9FB8), nearHill = Color.FromHex(0x4E9A3A), grass = Color.FromHex(0x62B544);
        Color dirt = Color.FromHex(0x7A5434), dirtDark = Color.FromHex(0x654428), cloud = Color.FromHex(0xF4F8FC);
        Color trunk = Color.FromHex(0x6B4A2B), leaves = Color.FromHex(0x3C8A2E);

        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t.SetPixel(x, y, Color.Lerp(skyTop, skyLow, y / (Height * 0.62f)).ToColor32());

        Cloud(t, 18, 12, 16, cloud); Cloud(t, 70, 8, 22, cloud); Cloud(t, 122, 15, 14, cloud);

        // Heights count down from the bottom edge; the hills step every few texels like stacked blocks.
        int Far(int x) => 38 + (int)(7 * Wave(x / 4 * 4, 0.045f, 1.3f));
        int Near(int x) => 26 + (int)(6 * Wave(x / 3 * 3, 0.07f, 4.1f));
        for (int x = 0; x < Width; x++)
        {
            Column(t, x, Far(x), farHill);
            int top = Near(x);
            for (int y = 0; y < top; y++)
            {
                Color c = y >= top - 3 ? grass : ((x / 3 + y / 3) % 5 == 0 ? dirtDark : dirt);
                if (y >= top - 3 && y < top - 2 && x % 4 == 0) c = nearHill;
                t.SetPixel(x, Height - 1 - y, c.ToColor32());
            }
        }
        foreach (int x in new[] { 12, 47, 104, 141 }) Tree(t, x, Near(x), trunk, leaves);
        t.Apply();
        return t;
    }

    private static float Wave(int x, float f, float phase) => 0.6f * MathF.Sin(x * f + phase) + 0.4f * MathF.Sin(x * f * 2.3f + phase * 1.7f);

    private static void Column(Texture2D t, int x, int height, Color c)
    {
        for (int y = 0; y < height; y++) t.SetPixel(x, Height - 1 - y, c.ToColor32());
    }

    private static void Cloud(Texture2D t, int x0, int y0, int w, Color c)
    {
        for (int x = 0; x < w; x++)
        {
            Set(t, x0 + x, y0, c);
            Set(t, x0 + x, y0 + 1, c);
            if (x > 2 && x < w - 3) { Set(t, x0 + x, y0 - 1, c); Set(t, x0 + x, y0 - 2, c); }
        }
    }

    private static void Tree(Texture2D t, int x, int ground, Color trunk, Color leaves)
    {
        int baseY = Height - 1 - ground;
        for (int i = 1; i <= 5; i++) Set(t, x, baseY - i + 1, trunk);
        for (int dy = 0; dy < 4; dy++)
            for (int dx = -2; dx <= 2; dx++)
                if (!(dy == 3 && Math.Abs(dx) == 2)) Set(t, x + dx, baseY - 5 - dy, leaves);
    }

    private static void Set(Texture2D t, int x, int y, Color c)
    {
        if (x >= 0 && x < t.Width && y >= 0 && y < t.Height) t.SetPixel(x, y, c.ToColor32());
    }
}
