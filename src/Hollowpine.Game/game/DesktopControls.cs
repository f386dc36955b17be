using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Mouse and keyboard on top of the touch controls. Uncaptured, the mouse is finger 0: it works the
/// on-screen controls, and dragging on the world turns the view. A short, still click on the world, or
/// the capture key, captures the pointer: mouse motion then turns the view through the player's own
/// look rotators, the left button holds <c>delete</c> and the right button <c>add</c>; Escape lets the
/// pointer go. The toggle key holds <c>toggle</c> and the view key switches first and third person in
/// either mode. Held actions reach the look ray as the on-screen buttons send them: the action on
/// press, <c>none</c> on release. Main thread only.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The key hints with the keys bound now: a rebound key shows its new name.</summary>
    public static string FreeHint => string.Format(Texts.HintFree.Text, HintKey(ControlAction.Capture),
        string.Join(" ", HintKey(ControlAction.Forward), HintKey(ControlAction.Left), HintKey(ControlAction.Back), HintKey(ControlAction.Right)),
        HintKey(ControlAction.Jump), HintKey(ControlAction.Use), HintKey(ControlAction.View), HintKey(ControlAction.Menu));
    public static string CapturedHint => string.Format(Texts.HintCaptured.Text, HintKey(ControlAction.Dig), HintKey(ControlAction.Place),
        HintKey(ControlAction.Use), HintKey(ControlAction.View), HintKey(ControlAction.Menu));

    /// <summary>The first key or mouse button of an action, as short as the hint line names it.</summary>
    private static string HintKey(ControlAction a)
    {
        foreach (var b in Controls.Bindings.Of(a, false))
            return b.Kind == BindingKind.Mouse
                ? (b.Code switch { 0 => Texts.HintMouse0, 1 => Texts.HintMouse1, _ => Texts.HintMouse2 }).Text
                : ControlsPage.Shown(b);
        return Texts.ControlsNone.Text;
    }

    // The hint lines as last made, remade when the language or the bindings change (not every frame).
    private string? freeHint, capturedHint;
    private int hintTexts = -1, hintBindings = -1;

    public CameraEventsSender? sender;
    public PlayerController? player;
    /// <summary>
    /// The look rotators captured mouse motion goes to in each view: in first person the body's and the
    /// eye's, in third person the orbit's. Each acts only while enabled.
    /// </summary>
    public SimpleMouseRotator[] firstPersonLook = Array.Empty<SimpleMouseRotator>();
    public SimpleMouseRotator[] thirdPersonLook = Array.Empty<SimpleMouseRotator>();
    public Text? hint;
    /// <summary>Seconds a notice stands in the hint line.</summary>
    public float noticeSeconds = 8f;
    // A notice shown in place of the key hints until the unscaled time given.
    private TextKey? notice;
    private float noticeUntil;

    /// <summary>
    /// The window's actions, which act in every scene and under the menus (<see cref="WindowControls"/>):
    /// "screenshot" (F2 unless rebound) and "fullscreen" (F11 unless rebound, and always Alt+Enter, the
    /// chord desktop players expect, which a single binding cannot hold).
    /// </summary>
    public static bool ScreenshotPressed() => Controls.Down(ControlAction.Screenshot);

    public static bool FullscreenPressed() =>
        Controls.Down(ControlAction.Fullscreen) || (Input.GetKeyDown(Key.Enter) && (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)));

    /// <summary>A press on the world that lifts within this many seconds, having moved no more than <see cref="clickSlop"/> pixels, captures the pointer.</summary>
    public float clickSeconds = 0.3f;
    public float clickSlop = 6f;

    // Frame of the latest press of each action source (0 delete, 1 add, 2 toggle): the newest held one wins.
    private readonly int[] pressedAt = new int[3];
    private ButtonTypes sent = ButtonTypes.none;
    private bool clickCandidate;
    private float pressTime;
    private Vector2 pressPosition;

    /// <summary>Before the look rotators and the look ray, so this frame's motion and presses count this frame.</summary>
    public override int ExecutionOrder => -20;

    /// <summary>The action these controls hold now.</summary>
    public ButtonTypes Held => sent;

    protected override void Update()
    {
        if (Input.PointerCaptured)
        {
            // The menu's key lets the pointer go first; the pad's menu button opens the menu itself.
            bool menuKey = Controls.Down(ControlAction.Menu) && !Controls.DownOnPad(ControlAction.Menu);
            if (menuKey || Controls.Down(ControlAction.Capture)) Input.PointerCaptured = false;
        }
        else if (Controls.Down(ControlAction.Capture)) Input.PointerCaptured = true;
        else WatchForWorldClick();

        if (Input.PointerCaptured && Input.MouseDelta != Vector2.Zero) Turn(Input.MouseDelta);

        if (Controls.Down(ControlAction.View) && player.Alive())
            player!.SetCameraMode(player.cameraMode == PlayerController.CameraMode.FirstPerson
                ? PlayerController.CameraMode.ThirdPerson : PlayerController.CameraMode.FirstPerson);

        UpdateActions();
        if (notice != null && Time.UnscaledTime >= noticeUntil) notice = null;
        if (hint.Alive()) hint!.Content = notice?.Text ?? ShownHint(Input.PointerCaptured);
    }

    private string ShownHint(bool captured)
    {
        if (hintTexts != Texts.Version || hintBindings != Controls.Bindings.Version)
        {
            freeHint = FreeHint;
            capturedHint = CapturedHint;
            hintTexts = Texts.Version;
            hintBindings = Controls.Bindings.Version;
        }
        return captured ? capturedHint! : freeHint!;
    }

    /// <summary>What the hint line says now instead of the key hints, if anything.</summary>
    public TextKey? ShownNotice => notice;

    /// <summary>
    /// Says <paramref name="text"/> in the player's hint line for <see cref="noticeSeconds"/> (unscaled)
    /// in place of the key hints; without a player it goes unsaid (the caller has logged it).
    /// </summary>
    public static void Notice(TextKey text)
    {
        var controls = Global.playerController.Alive() ? Global.playerController!.GetComponent<DesktopControls>() : null;
        if (controls == null) return;
        controls.notice = text;
        controls.noticeUntil = Time.UnscaledTime + controls.noticeSeconds;
    }

    /// <summary>Turns the current view's look rotators by a mouse motion of <paramref name="pixels"/> (y up).</summary>
    public void Turn(Vector2 pixels)
    {
        bool third = player.Alive() && player!.cameraMode == PlayerController.CameraMode.ThirdPerson;
        foreach (var r in third ? thirdPersonLook : firstPersonLook)
            if (r.Alive()) r.ApplyLookDelta(pixels);
    }

    /// <summary>A short, still press of finger 0 that began on the world, not on a menu element.</summary>
    private void WatchForWorldClick()
    {
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    var events = EventSystem.Current;
                    clickCandidate = !(events?.PressBeganOverUI(0) ?? false) && !Global.IsPointerOverUIObject(t.Position);
                    pressTime = Time.UnscaledTime;
                    pressPosition = t.Position;
                    break;
                case TouchPhase.Moved:
                    if (Vector2.Distance(t.Position, pressPosition) > clickSlop) clickCandidate = false;
                    break;
                case TouchPhase.Ended:
                    if (clickCandidate && Time.UnscaledTime - pressTime <= clickSeconds && Vector2.Distance(t.Position, pressPosition) <= clickSlop)
                        Input.PointerCaptured = true;
                    clickCandidate = false;
                    break;
                case TouchPhase.Canceled:
                    clickCandidate = false;
                    break;
            }
        }
    }

    private void UpdateActions()
    {
        Track(0, Controls.Held(ControlAction.Dig), Controls.Down(ControlAction.Dig));
        Track(1, Controls.Held(ControlAction.Place), Controls.Down(ControlAction.Place));
        Track(2, Controls.Held(ControlAction.Use), Controls.Down(ControlAction.Use));

        var want = ButtonTypes.none;
        int newest = 0;
        for (int i = 0; i < 3; i++)
        {
            if (pressedAt[i] <= newest) continue;
            newest = pressedAt[i];
            want = i switch { 0 => ButtonTypes.delete, 1 => ButtonTypes.add, _ => ButtonTypes.toggle };
        }
        Send(want);
    }

    /// <summary>Notes the frame a source was pressed in; 0 while it is up.</summary>
    private void Track(int source, bool held, bool down)
    {
        if (!held) pressedAt[source] = 0;
        else if (down || pressedAt[source] == 0) pressedAt[source] = Math.Max(1, Time.FrameCount);
    }

    /// <summary>Changes the held action: the old one is released first, so the new one acts at once.</summary>
    private void Send(ButtonTypes want)
    {
        if (want == sent) return;
        var s = sender;
        if (s.Alive())
        {
            if (sent != ButtonTypes.none) s!.OnClickButton((int)ButtonTypes.none);
            if (want != ButtonTypes.none) s!.OnClickButton((int)want);
        }
        sent = want;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) LetGo();
    }

    protected override void OnDisable() => LetGo();

    /// <summary>Frees the pointer and lets go of any held action: nothing stays captured or held past the controls.</summary>
    private void LetGo()
    {
        if (Input.PointerCaptured) Input.PointerCaptured = false;
        Array.Clear(pressedAt);
        Send(ButtonTypes.none);
        clickCandidate = false;
    }
}
