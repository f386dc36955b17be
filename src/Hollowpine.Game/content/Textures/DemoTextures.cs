/*
 * Paints a 32 × 32 sheet of 16-pixel tiles in code: grass at (0, 0), dirt at (16, 0), side at (0,
 * 16), the fourth quarter left unpainted.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Textures;

/// <summary>A small grass-block texture: top, dirt and side tiles in a 2 × 2 sheet.</summary>
public static class DemoTextures
{
    public static Texture2D GrassBlock()
    {
        const int T = 16;
        var tex = new Texture2D(T * 2, T * 2, "demo-grass");
        // A fixed start makes each call paint the same picture.
        uint seed = 12345;
        // The product wraps at 32 bits; the top 24 bits over 2^24 give 0 up to just under 1.
        float Noise() { seed = seed * 1664525 + 1013904223; return (seed >> 8) / (float)(1 << 24); }
        var grass = new Color(0.36f, 0.66f, 0.25f);
        var dirt = new Color(0.53f, 0.37f, 0.23f);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                tex.SetPixel(x, y, (grass * (0.82f + 0.3f * Noise())).WithAlpha(1).ToColor32());
                tex.SetPixel(T + x, y, (dirt * (0.8f + 0.35f * Noise())).WithAlpha(1).ToColor32());
                // Rolled per pixel: rows 0 to 2 are grass, rows 3 and 4 mixed, row 5 on dirt.
                bool top = y < 3 + (int)(Noise() * 3);
                tex.SetPixel(x, T + y, ((top ? grass : dirt) * (0.8f + 0.3f * Noise())).WithAlpha(1).ToColor32());
            }
        tex.Apply();
        return tex;
    }
}
