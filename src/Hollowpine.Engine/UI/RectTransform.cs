using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// The rectangle of a UI element, anchored to its parent's rectangle (or the screen for a canvas's
/// direct children). Anchors and pivot are fractions of the parent's rectangle, (0, 0) at its
/// bottom-left; positions and sizes are in canvas units, which the canvas scales to pixels.
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about
/// the pivot; the transform's position and rotation play no part in UI layout.
/// An element without this component fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The bottom-left corner's offset from the lower anchors.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner's offset from the upper anchors.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>The rectangle in screen pixels (bottom-left origin, y up) as laid out now.</summary>
    public Rect ScreenRect => UiTree.ScreenRectOf(SceneObject);

    /// <summary>Screen pixels per canvas unit of this element's offsets (canvas scale times the parents' scales).</summary>
    public Vector2 PixelScale => UiTree.ParentFrameOf(SceneObject).Scale;

    /// <summary>The size in the units of this element's offsets.</summary>
    public Vector2 Size
    {
        get
        {
            var s = PixelScale;
            var r = ScreenRect.Size;
            return new Vector2(s.X > 0 ? r.X / s.X : 0, s.Y > 0 ? r.Y / s.Y : 0);
        }
    }

    /// <summary>The pivot in screen pixels; setting it moves the element.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
        set
        {
            var s = PixelScale;
            if (s.X <= 0 || s.Y <= 0) return;
            AnchoredPosition += (value - ScreenPivot) / s;
        }
    }

    /// <summary>Fills the parent, with margins (left, bottom) and (right, top) in units.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>A fixed size at one anchor point of the parent; the pivot defaults to the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// The rectangle of an element inside <paramref name="parent"/> (pixels) when one of its units is
    /// <paramref name="unit"/> pixels, before its own scale is applied.
    /// </summary>
    public static Rect Layout(Rect parent, Vector2 unit, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var lo = parent.Min + parent.Size * anchorMin + offsetMin * unit;
        var hi = parent.Min + parent.Size * anchorMax + offsetMax * unit;
        return Rect.FromMinMax(lo, Vector2.Max(lo, hi));
    }

    internal Rect LayoutIn(Rect parent, Vector2 unit) => Layout(parent, unit, AnchorMin, AnchorMax, OffsetMin, OffsetMax);
}
