namespace Hollowpine.Engine;

/// <summary>
/// A press-and-release widget. <see cref="PointerDown"/> and <see cref="PointerUp"/> come in pairs per
/// finger (an on-screen action button holds its action between them); <see cref="Click"/> follows
/// the up when the finger lifts over the button. Nothing fires while not interactable, except the
/// up that closes a press already reported. Copies start without listeners (<see cref="UiEvent"/>).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent Click { get; private set; } = new();
    public UiEvent<PointerEventData> PointerDown { get; private set; } = new();
    public UiEvent<PointerEventData> PointerUp { get; private set; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || IsPressedBy(e.FingerId)) return;
        base.OnPointerDown(e);
        PointerDown.Invoke(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        bool reported = IsPressedBy(e.FingerId);
        base.OnPointerUp(e);
        if (reported) PointerUp.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click.Invoke();
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        Click = new UiEvent();
        PointerDown = new UiEvent<PointerEventData>();
        PointerUp = new UiEvent<PointerEventData>();
    }
}
