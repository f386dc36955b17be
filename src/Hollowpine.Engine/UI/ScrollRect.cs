using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a <see cref="RectMask"/>
/// to clip it) by dragging, by the mouse wheel, or through its vertical scroll bar, whose value it keeps
/// in step both ways (1 shows the top of the content, 0 the bottom). The content never moves past its
/// ends; content shorter than the viewport stays at the top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? verticalScrollbar;
    // Bound to this instance when enabled: a copied delegate would still point at the original.
    private Action<float>? barListener;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            Unhook();
            verticalScrollbar = value;
            if (IsActiveAndEnabled) Hook();
        }
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetPosition(1);
        set => SetPosition(1, value);
    }

    /// <summary>0 shows the left end of the content, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetPosition(0);
        set => SetPosition(0, value);
    }

    private Rect ViewRect => Viewport != null ? Viewport.ScreenRect : UiTree.ScreenRectOf(SceneObject);

    private static float Lo(Rect r, int axis) => axis == 0 ? r.X : r.Y;
    private static float Len(Rect r, int axis) => axis == 0 ? r.Width : r.Height;

    private float GetPosition(int axis)
    {
        if (Content == null) return axis == 1 ? 1f : 0f;
        var v = ViewRect; var c = Content.ScreenRect;
        float slack = Len(c, axis) - Len(v, axis);
        if (slack <= 0) return axis == 1 ? 1f : 0f;
        return Math.Clamp((Lo(v, axis) - Lo(c, axis)) / slack, 0f, 1f);
    }

    private void SetPosition(int axis, float n)
    {
        if (Content == null || !float.IsFinite(n)) return;
        n = Math.Clamp(n, 0f, 1f);
        var v = ViewRect; var c = Content.ScreenRect;
        float slack = Len(c, axis) - Len(v, axis);
        float want;
        if (slack > 0) want = Lo(v, axis) - n * slack;
        else want = axis == 1 ? v.YMax - c.Height : v.X;
        float shift = want - Lo(c, axis);
        if (shift != 0f)
        {
            var scale = Content.PixelScale;
            float unit = axis == 0 ? scale.X : scale.Y;
            if (unit > 0) Content.AnchoredPosition += axis == 0 ? new Vector2(shift / unit, 0) : new Vector2(0, shift / unit);
        }
        SyncBar();
    }

    /// <summary>Moves the content by pixels, then keeps it within its ends.</summary>
    private void MoveBy(Vector2 pixels)
    {
        if (Content == null) return;
        var scale = Content.PixelScale;
        var d = new Vector2(Horizontal && scale.X > 0 ? pixels.X / scale.X : 0, Vertical && scale.Y > 0 ? pixels.Y / scale.Y : 0);
        Content.AnchoredPosition += d;
        Clamp();
    }

    private void Clamp()
    {
        if (Horizontal) SetPosition(0, GetPosition(0));
        if (Vertical) SetPosition(1, GetPosition(1));
        SyncBar();
    }

    /// <summary>
    /// Scrolls the least distance that brings <paramref name="item"/> (a descendant of the content) wholly
    /// into the view, or as much of it as fits; nothing moves when it is already in view.
    /// </summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content == null) return;
        var v = ViewRect; var r = item.ScreenRect;
        // Pixels the content must move along each axis (y up: moving it up reveals what lies below).
        static float Shift(float lo, float hi, float viewLo, float viewHi) =>
            hi - lo > viewHi - viewLo ? viewHi - hi : lo < viewLo ? viewLo - lo : hi > viewHi ? viewHi - hi : 0f;
        float dy = Vertical ? Shift(r.Y, r.YMax, v.Y, v.YMax) : 0f;
        float dx = Horizontal ? Shift(r.X, r.XMax, v.X, v.XMax) : 0f;
        if (dx != 0f || dy != 0f) MoveBy(new Vector2(dx, dy));
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => MoveBy(e.Delta);
    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        // Wheel away from the user (positive) shows what lies above.
        var s = Content?.PixelScale ?? Vector2.One;
        if (Vertical) MoveBy(new Vector2(0, -e.ScrollDelta * ScrollSensitivity * s.Y));
        else if (Horizontal) MoveBy(new Vector2(e.ScrollDelta * ScrollSensitivity * s.X, 0));
    }

    private void SyncBar()
    {
        if (verticalScrollbar == null || Content == null) return;
        var v = ViewRect; var c = Content.ScreenRect;
        verticalScrollbar.Size = c.Height > 0 ? Math.Clamp(v.Height / c.Height, 0f, 1f) : 1f;
        if (c.Height > v.Height) verticalScrollbar.SetValueWithoutNotify(GetPosition(1));
    }

    private void Hook()
    {
        if (verticalScrollbar == null) return;
        barListener ??= v => SetPosition(1, v);
        verticalScrollbar.ValueChanged.AddListener(barListener);
    }

    private void Unhook()
    {
        if (verticalScrollbar != null && barListener != null) verticalScrollbar.ValueChanged.RemoveListener(barListener);
    }

    protected override void OnEnable() => Hook();
    protected override void OnDisable() => Unhook();
    protected override void LateUpdate() => Clamp();

    protected override void OnCopied(Component original) => barListener = null;
}
