/*
 * Draws icons from geometry instead of image files. A Shape is a function of a point in a unit
 * square; the private methods combine the segments, arcs and discs of IconPainter into one Shape,
 * and IconPainter.Sprite turns that into a picture. Each public property reads a Lazy field, so an
 * icon is painted on its first use and the same sprite is handed out afterwards. In these
 * coordinates y grows downwards, so smaller values are higher up.
 */
using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Game.Content.Ui.IconPainter;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The in-play panel's pictures, painted once per process as white masks (tint them with the image's
/// colour): round button faces, the stick's base and knob, and the action icons.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Shapes are given in fractions of the square, so this can change without touching their
    /// coordinates.
    /// </summary>
    private const int Size = 128;
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// The false turns off Lazy's locking, so first use must not happen on two threads at once.
    /// Disc with arguments is IconPainter's shape function, not the property below: C# passes over
    /// members that can't be invoked when a name is called.
    /// </summary>
    private static readonly Lazy<Sprite> disc = new(() => IconPainter.Sprite("disc", Size, Disc(Mid, 0.49f)), false);
    private static readonly Lazy<Sprite> ring = new(() => IconPainter.Sprite("ring", Size, Ring(Mid, 0.47f, 0.018f)), false);
    private static readonly Lazy<Sprite> place = new(() => IconPainter.Sprite("icon place", Size, PlaceShape()), false);
    private static readonly Lazy<Sprite> dig = new(() => IconPainter.Sprite("icon dig", Size, DigShape()), false);
    private static readonly Lazy<Sprite> jump = new(() => IconPainter.Sprite("icon jump", Size, JumpShape()), false);
    private static readonly Lazy<Sprite> use = new(() => IconPainter.Sprite("icon use", Size, UseShape()), false);
    private static readonly Lazy<Sprite> view = new(() => IconPainter.Sprite("icon view", Size, ViewShape()), false);
    private static readonly Lazy<Sprite> menu = new(() => IconPainter.Sprite("icon menu", Size, MenuShape()), false);

    /// <summary>A filled circle filling the square.</summary>
    public static Sprite Disc => disc.Value;
    /// <summary>A thin circle at the square's edge.</summary>
    public static Sprite Ring => ring.Value;
    /// <summary>A block with a plus: place the held block.</summary>
    public static Sprite Place => place.Value;
    /// <summary>A pickaxe: break the aimed block.</summary>
    public static Sprite Dig => dig.Value;
    /// <summary>An arrow rising from a bar.</summary>
    public static Sprite Jump => jump.Value;
    /// <summary>A pointing hand tapping: use the aimed block.</summary>
    public static Sprite Use => use.Value;
    /// <summary>An eye: switch between first- and third-person view.</summary>
    public static Sprite View => view.Value;
    /// <summary>Three bars: open the game menu.</summary>
    public static Sprite Menu => menu.Value;

    /// <summary>An isometric block outline around <paramref name="c"/>, <paramref name="s"/> across.</summary>
    private static Shape Block(Vector2 c, float s, float w)
    {
        // For s = 0.56, h is 0.28 and q is 0.1624; the factor 0.87 is close to the cosine of 30
        // degrees, which sets the half width of the hexagon.
        float h = s * 0.5f, q = s * 0.29f;
        Vector2 top = c + new Vector2(0, -h), ur = c + new Vector2(h * 0.87f, -q), lr = c + new Vector2(h * 0.87f, q),
                bottom = c + new Vector2(0, h), ll = c + new Vector2(-h * 0.87f, q), ul = c + new Vector2(-h * 0.87f, -q);
        // The inner corner where the three visible faces meet lies 2q below the top, as long as a
        // vertical side edge.
        var centre = c + new Vector2(0, -h + 2 * q);
        return Union(Segment(top, ur, w), Segment(ur, lr, w), Segment(lr, bottom, w), Segment(bottom, ll, w),
                     Segment(ll, ul, w), Segment(ul, top, w), Segment(ul, centre, w), Segment(ur, centre, w), Segment(centre, bottom, w));
    }

    private static Shape PlaceShape()
    {
        // The plus spans 0.63 to 0.89 across and 0.12 to 0.38 down, just above the block's right
        // corner at about (0.66, 0.42).
        var plus = new Vector2(0.76f, 0.25f);
        const float arm = 0.13f, w = 0.045f;
        return Union(Block(new Vector2(0.42f, 0.58f), 0.56f, 0.032f),
                     Segment(plus - new Vector2(arm, 0), plus + new Vector2(arm, 0), w),
                     Segment(plus - new Vector2(0, arm), plus + new Vector2(0, arm), w));
    }

    /// <summary>A pickaxe leaning right: a curved head over a long handle.</summary>
    private static Shape DigShape()
    {
        var head = Arc(new Vector2(0.5f, 0.64f), 0.4f, 212f, 328f, 0.05f);
        // Discs at the arc's two end angles, found with Dir; they must use the arc's centre,
        // radius and angles or they come away from the head.
        var tips = Union(Disc(new Vector2(0.5f, 0.64f) + 0.4f * Dir(212f), 0.03f), Disc(new Vector2(0.5f, 0.64f) + 0.4f * Dir(328f), 0.03f));
        var handle = Segment(new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.9f), 0.045f);
        // The parts are drawn upright and turned together, so they stay aligned.
        return Rotate(Union(head, tips, handle), Mid, 35f);
    }

    private static Shape JumpShape()
    {
        const float w = 0.055f;
        return Union(Segment(new Vector2(0.27f, 0.47f), new Vector2(0.5f, 0.24f), w), Segment(new Vector2(0.5f, 0.24f), new Vector2(0.73f, 0.47f), w),
                     Segment(new Vector2(0.5f, 0.27f), new Vector2(0.5f, 0.66f), w), Segment(new Vector2(0.28f, 0.8f), new Vector2(0.72f, 0.8f), w));
    }

    private static Shape UseShape()
    {
        var palm = Box(new Vector2(0.54f, 0.7f), new Vector2(0.17f, 0.15f), 0.08f);
        var index = Segment(new Vector2(0.43f, 0.62f), new Vector2(0.43f, 0.3f), 0.06f);
        var f2 = Segment(new Vector2(0.55f, 0.6f), new Vector2(0.55f, 0.49f), 0.055f);
        var f3 = Segment(new Vector2(0.66f, 0.62f), new Vector2(0.66f, 0.52f), 0.05f);
        var thumb = Segment(new Vector2(0.4f, 0.74f), new Vector2(0.3f, 0.62f), 0.05f);
        // Both arcs are centred just above the index finger's tip at (0.43, 0.3) and cover the
        // upper side, so they move with the finger.
        var taps = Union(Arc(new Vector2(0.43f, 0.27f), 0.13f, 200f, 340f, 0.025f), Arc(new Vector2(0.43f, 0.27f), 0.22f, 210f, 330f, 0.025f));
        return Union(palm, index, f2, f3, thumb, taps);
    }

    private static Shape ViewShape()
    {
        // The discs overlap from 0.33 to 0.67 in height and from about 0.07 to 0.93 in width,
        // which gives the eye its pointed corners. The pupil, 0.38 to 0.62, fits inside.
        var almond = Intersect(Disc(new Vector2(0.5f, 0.95f), 0.62f), Disc(new Vector2(0.5f, 0.05f), 0.62f));
        return Union(Outline(almond, 0.035f), Disc(Mid, 0.12f));
    }

    private static Shape MenuShape()
    {
        const float w = 0.05f;
        return Union(Segment(new Vector2(0.28f, 0.32f), new Vector2(0.72f, 0.32f), w), Segment(new Vector2(0.28f, 0.5f), new Vector2(0.72f, 0.5f), w),
                     Segment(new Vector2(0.28f, 0.68f), new Vector2(0.72f, 0.68f), w));
    }

    /// <summary>
    /// With y growing downwards, 270 degrees points up.
    /// </summary>
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * Euler.Deg2Rad), MathF.Sin(degrees * Euler.Deg2Rad));

    private static Shape Rotate(Shape s, Vector2 c, float degrees)
    {
        // Turning a shape means asking the unturned one about the point turned back, hence the
        // minus. For 90 degrees, a point 0.1 right of c samples the spot 0.1 above it. Both values
        // are worked out once, outside the function that runs for each point.
        float cos = MathF.Cos(-degrees * Euler.Deg2Rad), sin = MathF.Sin(-degrees * Euler.Deg2Rad);
        return p =>
        {
            var d = p - c;
            return s(c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }
}
