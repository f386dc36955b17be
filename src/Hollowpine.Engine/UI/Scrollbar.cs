using System.Numerics;

namespace Hollowpine.Engine.UI;

public enum ScrollbarDirection { BottomToTop, TopToBottom, LeftToRight, RightToLeft }

/// <summary>
/// A scroll position in 0 to 1 (kept there whatever is set, by code or by dragging) with a handle
/// whose length is <see cref="Size"/> of the track. For the default bottom-to-top direction, 1 is the
/// top. The track is the handle's parent rectangle (or the bar's own). Copies start without listeners.
/// </summary>
public sealed class Scrollbar : ValueSelectable
{
    private float value, size = 0.2f;
    // Pixels between the press and the handle's centre, so a grabbed handle does not jump.
    private float grabOffset;

    public RectTransform? HandleRect { get; set; }
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set { if (float.IsFinite(value)) { size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) { Log.Warning("Scrollbar: ignored a value that is not a finite number (" + v + ")"); return; }
        v = Math.Clamp(v, 0f, 1f);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
    private bool Reversed => Direction is ScrollbarDirection.TopToBottom or ScrollbarDirection.RightToLeft;

    private Rect Track => HandleRect?.Transform.Parent is { } p ? UiTree.ScreenRectOf(p.SceneObject) : UiTree.ScreenRectOf(SceneObject);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = 0f;
        if (HandleRect != null)
        {
            var h = HandleRect.ScreenRect;
            if (h.Contains(e.Position)) grabOffset = Vertical ? e.Position.Y - h.Center.Y : e.Position.X - h.Center.X;
        }
        FollowPointer(e.Position);
    }

    protected override void FollowPointer(Vector2 p)
    {
        var track = Track;
        float len = Vertical ? track.Height : track.Width;
        float handle = len * size, free = len - handle;
        if (free <= 0) return;
        float along = (Vertical ? p.Y - track.Y : p.X - track.X) - grabOffset - handle * 0.5f;
        float t = Math.Clamp(along / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = (Reversed ? 1f - value : value) * (1f - size);
        var lo = HandleRect.AnchorMin; var hi = HandleRect.AnchorMax;
        if (Vertical) { lo.Y = start; hi.Y = start + size; } else { lo.X = start; hi.X = start + size; }
        HandleRect.AnchorMin = lo; HandleRect.AnchorMax = hi;
    }
}
