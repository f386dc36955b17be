using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Base of the widgets that hold a value the finger drags along a track (slider, scroll bar): the
/// value event, dragging by the pressing finger, the visuals brought up to date when enabled, and
/// copies that start without listeners.
/// </summary>
public abstract class ValueSelectable : Selectable, IDragHandler
{
    public UiEvent<float> ValueChanged { get; private set; } = new();

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && IsPressedBy(e.FingerId)) FollowPointer(e.Position);
    }

    /// <summary>Sets the value from a screen point on the track.</summary>
    protected abstract void FollowPointer(Vector2 p);

    /// <summary>Places the handle (and fill) by their anchors for the current value.</summary>
    protected abstract void UpdateVisuals();

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        ValueChanged = new UiEvent<float>();
    }
}
