using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The options' "Controls" page: every desktop action with its keys and its pad button. A click on an
/// action's cell waits for the next key or mouse button (or pad button, in the pad column); Escape
/// cancels. An input another action already has is offered as a conflict, and that action loses it
/// only when the player confirms. Every change is in force at once and stored as "Keys"; "Reset to
/// defaults" returns to the standard keys and removes "Keys". Main thread only.
/// </summary>
public sealed class ControlsPage : Component
{
    public enum State { Idle, Waiting, Conflict }

    /// <summary>One action's line: its two cells and their captions.</summary>
    public sealed class Line
    {
        public ControlAction Action;
        public Button? Keys, Pad;
        public Text? KeysText, PadText;
    }

    public Line[] lines = Array.Empty<Line>();
    public Text? status;
    public Button? confirm, cancel, reset;
    /// <summary>Covers the screen while waiting, so the press that answers reaches no button.</summary>
    public SceneObject? blocker;

    private State state;
    private ControlAction pending;
    private bool pendingPad;
    private InputBinding offered;
    private ControlAction conflictWith;
    private int waitingSince;
    private int shownVersion = -1;

    public State Current => state;

    /// <summary>While waiting for an input, the keys belong to the page (the menu's Escape cancels here, it does not go back).</summary>
    public bool CapturesKeys => state == State.Waiting;

    public void Wire()
    {
        foreach (var line in lines)
        {
            var l = line;
            l.Keys?.Click.AddListener(() => Begin(l.Action, false));
            l.Pad?.Click.AddListener(() => Begin(l.Action, true));
        }
        confirm?.Click.AddListener(Confirm);
        cancel?.Click.AddListener(Cancel);
        reset?.Click.AddListener(ResetToDefaults);
    }

    protected override void Start() => Refresh();

    protected override void OnEnable() => Cancel();

    protected override void OnDisable()
    {
        state = State.Idle;
        Show(blocker, false);
    }

    /// <summary>Waits for the next input for the action's keys (false) or pad button (true).</summary>
    public void Begin(ControlAction action, bool pad)
    {
        pending = action;
        pendingPad = pad;
        state = State.Waiting;
        waitingSince = Time.FrameCount;
        if (blocker.Alive())
        {
            blocker!.SetActive(true);
            blocker.Transform.SetAsLastSibling();
        }
        Refresh();
    }

    /// <summary>Binds the input offered despite the conflict: the other action loses it.</summary>
    public void Confirm()
    {
        if (state == State.Conflict) Bind();
    }

    public void Cancel()
    {
        state = State.Idle;
        Show(blocker, false);
        Refresh();
    }

    public void ResetToDefaults()
    {
        Controls.Bindings.CopyFrom(KeyBindings.Defaults());
        var s = GameHost.Current?.Settings;
        s?.DeleteKey(StoredKeys.Keys);
        s?.Save();
        Cancel();
    }

    protected override void Update()
    {
        if (shownVersion != Texts.Version) Refresh();
        if (state != State.Waiting) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }
        // The click that began the wait is not the answer.
        if (Time.FrameCount <= waitingSince) return;
        if ((pendingPad ? PadPressed() : KeyOrMousePressed()) is { } input) Offer(input);
    }

    /// <summary>An input for the waiting action: bound at once, or offered as a conflict when another action has it.</summary>
    public void Offer(InputBinding input)
    {
        offered = input;
        Show(blocker, false);
        var holder = Controls.Bindings.Holder(input);
        if (holder is { } other && other != pending)
        {
            conflictWith = other;
            state = State.Conflict;
            Refresh();
            return;
        }
        Bind();
    }

    private void Bind()
    {
        Controls.Bindings.Bind(pending, offered);
        var s = GameHost.Current?.Settings;
        Controls.Store(s);
        s?.Save();
        state = State.Idle;
        Refresh();
    }

    private static InputBinding? KeyOrMousePressed()
    {
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && k != Key.Escape && Input.GetKeyDown(k)) return InputBinding.Of(k);
        for (int b = 0; b < 3; b++)
        {
            // The pad's A clicks for the pointer in menus; it is no mouse button.
            if (b == 0 && Input.GetPadButtonDown(PadButton.A)) continue;
            if (Input.GetMouseButtonDown(b)) return InputBinding.Mouse(b);
        }
        float wheel = Input.ScrollDelta;
        if (wheel > 0f) return InputBinding.WheelUp;
        if (wheel < 0f) return InputBinding.WheelDown;
        return null;
    }

    private static InputBinding? PadPressed()
    {
        foreach (var b in Enum.GetValues<PadButton>())
            if (Input.GetPadButtonDown(b)) return InputBinding.Of(b);
        return null;
    }

    /// <summary>Every cell's caption and the line of status in the language of the moment.</summary>
    public void Refresh()
    {
        shownVersion = Texts.Version;
        var b = Controls.Bindings;
        foreach (var line in lines)
        {
            bool waitingHere = state == State.Waiting && line.Action == pending;
            SetText(line.KeysText, waitingHere && !pendingPad ? "…" : Shown(b.Of(line.Action, false)));
            SetText(line.PadText, waitingHere && pendingPad ? "…" : PadCaption(line.Action, b));
        }
        string name = Texts.Of(pending).Text;
        SetText(status, state switch
        {
            State.Waiting => (pendingPad ? Texts.ControlsWaitPad : Texts.ControlsWaitKey).Text.Replace("{0}", name),
            State.Conflict => Texts.ControlsConflict.Text.Replace("{0}", Shown(offered)).Replace("{1}", Texts.Of(conflictWith).Text).Replace("{2}", name),
            _ => Texts.ControlsHint.Text,
        });
        Show(confirm?.SceneObject, state == State.Conflict);
        Show(cancel?.SceneObject, state != State.Idle);
    }

    /// <summary>A walking action without a pad button walks with the left stick, which the cell says.</summary>
    private static string PadCaption(ControlAction a, KeyBindings b)
    {
        bool walk = a is ControlAction.Forward or ControlAction.Back or ControlAction.Left or ControlAction.Right;
        if (walk && !b.Of(a, true).Any()) return Texts.InputPadMoveStick.Text;
        return Shown(b.Of(a, true));
    }

    private static string Shown(IEnumerable<InputBinding> inputs)
    {
        var names = inputs.Select(Shown).ToArray();
        return names.Length == 0 ? Texts.ControlsNone.Text : string.Join(" / ", names);
    }

    /// <summary>How a cell names an input: a key by its cap, the mouse, wheel and pad in words where a cap has none.</summary>
    public static string Shown(InputBinding b)
    {
        switch (b.Kind)
        {
            case BindingKind.Mouse:
                return (b.Code switch { 0 => Texts.InputMouse0, 1 => Texts.InputMouse1, _ => Texts.InputMouse2 }).Text;
            case BindingKind.Wheel:
                return (b.Code > 0 ? Texts.InputWheelUp : Texts.InputWheelDown).Text;
            case BindingKind.Pad:
                return (PadButton)b.Code switch
                {
                    PadButton.LeftStick => Texts.InputPadStickLeft.Text,
                    PadButton.RightStick => Texts.InputPadStickRight.Text,
                    PadButton.DpadUp => Texts.InputPadUp.Text,
                    PadButton.DpadDown => Texts.InputPadDown.Text,
                    PadButton.DpadLeft => Texts.InputPadLeft.Text,
                    PadButton.DpadRight => Texts.InputPadRight.Text,
                    PadButton.Back or PadButton.Start => ((PadButton)b.Code).ToString(),
                    _ => b.Name["pad_".Length..].ToUpperInvariant(),
                };
        }
        var key = (Key)b.Code;
        return key switch
        {
            Key.Space => Texts.InputSpace.Text,
            Key.Up => Texts.InputUp.Text,
            Key.Down => Texts.InputDown.Text,
            Key.Left => Texts.InputLeft.Text,
            Key.Right => Texts.InputRight.Text,
            Key.Escape => "Esc",
            _ => b.Name.Length == 1 ? b.Name.ToUpperInvariant() : key.ToString(),
        };
    }

    private static void SetText(Text? t, string s)
    {
        if (t.Alive() && t!.Content != s) t.Content = s;
    }

    private static void Show(SceneObject? o, bool show)
    {
        if (o.Alive() && o!.ActiveSelf != show) o.SetActive(show);
    }
}
