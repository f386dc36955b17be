namespace Hollowpine.Engine.UI;

/// <summary>
/// Base of the widgets a finger works (button, toggle, slider, scroll bar, dropdown, input field):
/// the interactable flag and the state tint of <see cref="TargetGraphic"/> (normal, pressed, disabled).
/// A widget that is not interactable still takes the events aimed at it, so they do not fall through.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    // Fingers pressing the widget now.
    private List<int> pressers = new();

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ApplyTint();
        }
    }

    public bool IsPressed => pressers.Count > 0;
    protected bool IsPressedBy(int fingerId) => pressers.Contains(fingerId);

    /// <summary>Interactable, enabled and active: the widget reacts to input.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || pressers.Contains(e.FingerId)) return;
        pressers.Add(e.FingerId);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (pressers.Remove(e.FingerId)) ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        pressers.Clear();
        ApplyTint();
    }

    protected override void OnCopied(Component original) => pressers = new List<int>();

    protected void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
