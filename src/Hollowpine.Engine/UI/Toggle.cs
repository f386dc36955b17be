/*
 * Keeps an on/off state that clicks and code change through Set, which stores the value, updates
 * the checkmark, has the group turn its other toggles off and raises the event last.
 */
namespace Hollowpine.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and raises <see cref="ValueChanged"/>; its
/// <see cref="Checkmark"/> graphic shows while on. Copies start without listeners (<see cref="UiEvent"/>).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Graphic? Checkmark { get; set; }
    public UiEvent<bool> ValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // Joining while already on turns the group's other toggles off.
            if (isOn) group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Assigning Checkmark does not update it, so CreateToggle relies on this refresh to hide
        // the mark when it sets false.
        if (isOn == value) { ShowCheckmark(); return; }
        isOn = value;
        ShowCheckmark();
        // Toggles turned off here raise their own ValueChanged, even when notify is false.
        if (isOn) group?.TurnedOn(this);
        if (notify) ValueChanged.Invoke(isOn);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Holds back clicks only; code can still set IsOn to false.
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.FadeAlpha = isOn ? 1f : 0f;
    }

    /// <summary>
    /// Register skips duplicates, so having joined through Group already is harmless.
    /// </summary>
    protected override void Awake() => group?.Register(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void OnDestroy() => group?.Unregister(this);

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        ValueChanged = new UiEvent<bool>();
    }
}
