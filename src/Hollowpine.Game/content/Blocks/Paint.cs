using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>Colour and noise helpers for the atlas painters.</summary>
internal static class Paint
{
    public static Color Hex(uint rgb, float a = 1f) => Color.FromHex(rgb, a);

    /// <summary>The colour scaled by <paramref name="k"/>, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Clamp(c.R * k), Clamp(c.G * k), Clamp(c.B * k), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    /// <summary>A fixed pseudo-random value in [0, 1) for a seed, a pixel and a salt.</summary>
    public static float Hash(uint seed, int x, int y, int salt)
    {
        uint h = seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE3Du;
        h = (h << 17) | (h >> 15);
        h ^= (uint)salt * 0x27D4EB2Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    /// <summary>Wrapped squared distance on the 16-pixel torus, so patterns tile seamlessly.</summary>
    public static float WrapDistSq(float ax, float ay, float bx, float by)
    {
        float dx = MathF.Abs(ax - bx), dy = MathF.Abs(ay - by);
        dx = MathF.Min(dx, 16f - dx);
        dy = MathF.Min(dy, 16f - dy);
        return dx * dx + dy * dy;
    }

    private static float Clamp(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
