using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// Paints white-on-clear masks from signed distance functions, anti-aliased over one pixel, for UI
/// images tinted by their colour. Shapes are given in a unit square: (0, 0) top-left, (1, 1) bottom-right.
/// A distance is negative inside a shape.
/// </summary>
internal static class IconPainter
{
    public delegate float Shape(Vector2 p);

    /// <summary>A square texture of <paramref name="size"/> pixels: alpha is the shape's coverage.</summary>
    public static Texture2D Paint(string name, int size, Shape shape)
    {
        var t = new Texture2D(size, size, name) { Filter = FilterMode.Bilinear };
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float cover = Math.Clamp(0.5f - shape(p) / px, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(cover * 255f)));
            }
        t.Apply();
        return t;
    }

    public static Sprite Sprite(string name, int size, Shape shape) => Hollowpine.Engine.UI.Sprite.Whole(Paint(name, size, shape));

    // ---- Shapes ----

    public static Shape Disc(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Shape Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    };

    /// <summary>A stroke along a circle from angle <paramref name="from"/> to <paramref name="to"/> (degrees, clockwise on screen from +x).</summary>
    public static Shape Arc(Vector2 c, float r, float from, float to, float halfWidth) => p =>
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X) * Euler.Rad2Deg;
        float span = ((to - from) % 360f + 360f) % 360f;
        float rel = ((a - from) % 360f + 360f) % 360f;
        if (rel <= span) return MathF.Abs(d.Length() - r) - halfWidth;
        static Vector2 At(Vector2 c, float r, float deg) => c + new Vector2(MathF.Cos(deg * Euler.Deg2Rad), MathF.Sin(deg * Euler.Deg2Rad)) * r;
        return MathF.Min(Vector2.Distance(p, At(c, r, from)), Vector2.Distance(p, At(c, r, to))) - halfWidth;
    };

    public static Shape Outline(Shape s, float halfWidth) => p => MathF.Abs(s(p)) - halfWidth;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Subtract(Shape a, Shape cut) => p => MathF.Max(a(p), -cut(p));
}
