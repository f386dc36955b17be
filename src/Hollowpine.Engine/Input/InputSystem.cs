using System.Numerics;

namespace Hollowpine.Engine;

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
