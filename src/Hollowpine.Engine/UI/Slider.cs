using System.Numerics;

namespace Hollowpine.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along the slider. The value is always clamped (and rounded with <see cref="WholeNumbers"/>);
/// <see cref="FillRect"/> spans from the start to the value and <see cref="HandleRect"/> sits at it,
/// by their anchors. The pointer maps onto the handle's parent rectangle (the fill's, or the slider's own).
/// Copies start without listeners (<see cref="UiEvent"/>).
/// </summary>
public sealed class Slider : ValueSelectable
{
    private float min, max = 1f, value;
    private bool wholeNumbers;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get => min; set { if (!Finite(value, "minimum")) return; min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { if (!Finite(value, "maximum")) return; max = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(max - min) < 1e-12f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// The value a raw input becomes: rounded for whole numbers (halves away from zero), then clamped to
    /// the range either way round; the range wins where the two disagree.
    /// </summary>
    public float Validate(float v)
    {
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
    }

    private static bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Warning("Slider: ignored a " + what + " that is not a finite number (" + v + ")");
        return false;
    }

    private void Set(float v, bool notify)
    {
        if (!Finite(v, "value")) return;
        v = Validate(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FollowPointer(e.Position);
    }

    protected override void FollowPointer(Vector2 p)
    {
        var track = (HandleRect ?? FillRect)?.Transform.Parent is { } parent ? UiTree.ScreenRectOf(parent.SceneObject) : UiTree.ScreenRectOf(SceneObject);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float len = horizontal ? track.Width : track.Height;
        if (len <= 0) return;
        float t = Math.Clamp(horizontal ? (p.X - track.X) / len : (p.Y - track.Y) / len, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    protected override void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var lo = FillRect.AnchorMin; var hi = FillRect.AnchorMax;
            if (horizontal) { lo.X = reversed ? 1f - t : 0f; hi.X = reversed ? 1f : t; }
            else { lo.Y = reversed ? 1f - t : 0f; hi.Y = reversed ? 1f : t; }
            FillRect.AnchorMin = lo; FillRect.AnchorMax = hi;
        }
        if (HandleRect != null)
        {
            float at = reversed ? 1f - t : t;
            var lo = HandleRect.AnchorMin; var hi = HandleRect.AnchorMax;
            if (horizontal) lo.X = hi.X = at; else lo.Y = hi.Y = at;
            HandleRect.AnchorMin = lo; HandleRect.AnchorMax = hi;
        }
    }
}
