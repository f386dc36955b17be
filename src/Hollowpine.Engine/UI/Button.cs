namespace Hollowpine.Engine.UI;

/// <summary>
/// A press-and-release widget. <see cref="PointerDown"/> and <see cref="PointerUp"/> come in pairs per
/// finger (an on-screen action button holds its action between them); <see cref="Click"/> follows
/// the up when the finger lifts over the button. Nothing fires while not interactable, except the
/// up that closes a press already reported. A button hidden or disabled while pressed reports the
/// up at once, so an action held by it cannot outlive it. Copies start without listeners (<see cref="UiEvent"/>).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    // The presses reported and not yet closed, one per finger.
    private List<PointerEventData> open = new();

    public UiEvent Click { get; private set; } = new();
    public UiEvent<PointerEventData> PointerDown { get; private set; } = new();
    public UiEvent<PointerEventData> PointerUp { get; private set; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || IsPressedBy(e.FingerId)) return;
        base.OnPointerDown(e);
        open.Add(e);
        PointerDown.Invoke(e);
        EventSystem.Current?.ReportButtonPressed(this);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (open.RemoveAll(p => p.FingerId == e.FingerId) > 0) PointerUp.Invoke(e);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var cut = open.ToArray();
        open.Clear();
        foreach (var e in cut) PointerUp.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click.Invoke();
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        open = new List<PointerEventData>();
        Click = new UiEvent();
        PointerDown = new UiEvent<PointerEventData>();
        PointerUp = new UiEvent<PointerEventData>();
    }
}
