using System.Numerics;

namespace Hollowpine.Engine.Inputs;

/// <summary>Edges (went down, went up) and touches derived from two consecutive input states. Main thread only.</summary>
public sealed class InputSystem
{
    private readonly InputState current = new();
    private readonly InputState previous = new();
    private readonly List<Touch> touches = new();
    private readonly List<Touch> scriptedTouches = new();
    private bool hasPrevious;

    public InputState Current => current;

    /// <summary>
    /// Whether the mouse's left button acts as finger 0. The host turns it off while the pointer is
    /// captured: the hidden cursor's position means nothing, so its presses must reach no widget.
    /// </summary>
    public bool MouseIsFinger { get; set; } = true;

    /// <summary>Touches injected by a test for the coming frame, on top of the mouse finger.</summary>
    public void InjectTouch(Touch t) => scriptedTouches.Add(t);

    /// <summary>A trigger pressed this far counts as its button held (past the middle, where some pads rest before their first report).</summary>
    public const float TriggerPressed = 0.6f;
    /// <summary>The left stick's dead zone while it moves the pointer.</summary>
    public const float PointerDeadZone = 0.2f;
    /// <summary>Screen heights per second the pointer moves at full stick.</summary>
    public const float PointerScreensPerSecond = 1.2f;

    // Whether the game took the pad for play in the frame being run, and in the one before it.
    private bool padClaimed, padClaimedLastFrame;

    /// <summary>
    /// The game's play takes the pad this frame (sticks move and look, A jumps); called every frame it
    /// does. In a frame after one without the claim (menus, the start screen), the left stick moves the
    /// pointer and A is the left mouse button, so every widget works without a mouse.
    /// </summary>
    public void ClaimPadForPlay() => padClaimed = true;

    /// <summary>Whether the pad drives the pointer in the coming frame.</summary>
    public bool PadDrivesPointer => !padClaimedLastFrame;

    /// <summary>Lays the pad's pointer over the polled state: the stick moves the pointer (the backend shows it there), A holds the left button.</summary>
    internal void LayPadPointer(InputState state, float dt, IBackend backend)
    {
        padClaimedLastFrame = padClaimed;
        padClaimed = false;
        var pad = state.Pad;
        if (padClaimedLastFrame || !pad.Connected) return;
        var stick = PadState.WithDeadZone(pad.LeftStick, PointerDeadZone);
        if (stick != Vector2.Zero && dt > 0f && float.IsFinite(dt))
        {
            var p = state.MousePosition + stick * (PointerScreensPerSecond * state.ScreenHeight * dt);
            p = Vector2.Clamp(p, Vector2.Zero, new Vector2(Math.Max(0, state.ScreenWidth - 1), Math.Max(0, state.ScreenHeight - 1)));
            state.MousePosition = p;
            backend.MovePointer(p);
        }
        if (pad.Buttons[(int)PadButton.A]) state.MouseButtons[0] = true;
    }

    internal void Advance(InputState fresh)
    {
        // The first frame compares against nothing held, so keys held at start count as pressed.
        previous.CopyFrom(current);
        if (!hasPrevious) previous.MousePosition = fresh.MousePosition;
        current.CopyFrom(fresh);
        hasPrevious = true;
        touches.Clear();
        bool now = MouseIsFinger && current.MouseButtons[0], before = MouseIsFinger && previous.MouseButtons[0];
        var delta = current.MousePosition - previous.MousePosition;
        if (now && !before) touches.Add(new Touch(0, current.MousePosition, Vector2.Zero, TouchPhase.Began));
        else if (now) touches.Add(new Touch(0, current.MousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (before) touches.Add(new Touch(0, current.MousePosition, delta, TouchPhase.Ended));
        touches.AddRange(scriptedTouches);
        scriptedTouches.Clear();
    }

    public bool GetKey(Key k) => current.KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => current.KeysHeld.Contains(k) && !previous.KeysHeld.Contains(k);
    public bool GetKeyUp(Key k) => !current.KeysHeld.Contains(k) && previous.KeysHeld.Contains(k);

    /// <summary>Whether a pad is plugged in now.</summary>
    public bool PadConnected => current.Pad.Connected;
    public bool GetPadButton(PadButton b) => PadHeld(current.Pad, b);
    public bool GetPadButtonDown(PadButton b) => PadHeld(current.Pad, b) && !PadHeld(previous.Pad, b);
    public bool GetPadButtonUp(PadButton b) => !PadHeld(current.Pad, b) && PadHeld(previous.Pad, b);
    /// <summary>The left stick as read, y up; zero while no pad is connected.</summary>
    public Vector2 PadLeftStick => current.Pad.Connected ? current.Pad.LeftStick : Vector2.Zero;
    public Vector2 PadRightStick => current.Pad.Connected ? current.Pad.RightStick : Vector2.Zero;

    /// <summary>A pad button, a trigger pressed past half way counting as its button; nothing on a pad that is not connected.</summary>
    private static bool PadHeld(PadState pad, PadButton b)
    {
        if (!pad.Connected) return false;
        if (pad.Buttons[(int)b]) return true;
        return b switch
        {
            PadButton.LeftTrigger => pad.LeftTrigger >= TriggerPressed,
            PadButton.RightTrigger => pad.RightTrigger >= TriggerPressed,
            _ => false,
        };
    }

    /// <summary>Game actions held by a script, by name.</summary>
    public bool GetAction(string name) => current.ActionsHeld.Contains(name);
    public bool GetActionDown(string name) => current.ActionsHeld.Contains(name) && !previous.ActionsHeld.Contains(name);
    public bool GetActionUp(string name) => !current.ActionsHeld.Contains(name) && previous.ActionsHeld.Contains(name);

    public bool GetMouseButton(int b) => current.MouseButtons[b];
    public bool GetMouseButtonDown(int b) => current.MouseButtons[b] && !previous.MouseButtons[b];
    public bool GetMouseButtonUp(int b) => !current.MouseButtons[b] && previous.MouseButtons[b];

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => current.MouseDelta;
    public float ScrollDelta => current.ScrollDelta;
    public IReadOnlyList<char> TypedChars => current.TypedChars;
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public bool AnyKey => current.KeysHeld.Count > 0 || current.MouseButtons.Any(b => b);
}

/// <summary>The running host's input.</summary>
public static class Input
{
    private static readonly InputSystem Idle = new();
    private static InputSystem Sys => GameHost.Current?.Input ?? Idle;

    public static bool GetKey(Key k) => Sys.GetKey(k);
    public static bool GetKeyDown(Key k) => Sys.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Sys.GetKeyUp(k);
    public static bool GetKey(string name) => Sys.GetKey(KeyNames.Parse(name));
    public static bool GetKeyDown(string name) => Sys.GetKeyDown(KeyNames.Parse(name));
    public static bool GetKeyUp(string name) => Sys.GetKeyUp(KeyNames.Parse(name));
    public static bool PadConnected => Sys.PadConnected;
    public static bool GetPadButton(PadButton b) => Sys.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => Sys.GetPadButtonDown(b);
    public static bool GetPadButtonUp(PadButton b) => Sys.GetPadButtonUp(b);
    public static Vector2 PadLeftStick => Sys.PadLeftStick;
    public static Vector2 PadRightStick => Sys.PadRightStick;
    public static void ClaimPadForPlay() => Sys.ClaimPadForPlay();
    public static bool GetAction(string name) => Sys.GetAction(name);
    public static bool GetActionDown(string name) => Sys.GetActionDown(name);
    public static bool GetActionUp(string name) => Sys.GetActionUp(name);
    public static bool GetMouseButton(int b) => Sys.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => Sys.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => Sys.GetMouseButtonUp(b);
    public static Vector2 MousePosition => Sys.MousePosition;
    public static Vector2 MouseDelta => Sys.MouseDelta;
    public static float ScrollDelta => Sys.ScrollDelta;
    public static IReadOnlyList<char> TypedChars => Sys.TypedChars;
    public static IReadOnlyList<Touch> Touches => Sys.Touches;
    public static int TouchCount => Sys.TouchCount;
    public static Touch GetTouch(int i) => Sys.Touches[i];
    public static bool AnyKey => Sys.AnyKey;
    public static int ScreenWidth => Sys.Current.ScreenWidth;
    public static int ScreenHeight => Sys.Current.ScreenHeight;

    /// <summary>Whether the backend holds the pointer captured (hidden, relative motion only).</summary>
    public static bool PointerCaptured
    {
        get => GameHost.Current?.Backend.PointerCaptured ?? false;
        set { if (GameHost.Current != null) GameHost.Current.Backend.PointerCaptured = value; }
    }
}
