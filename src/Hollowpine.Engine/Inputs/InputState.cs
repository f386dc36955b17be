using System.Numerics;

namespace Hollowpine.Engine.Inputs;

/// <summary>
/// What the input devices hold at one moment, filled by the backend (or a test script) each frame.
/// Screen positions are in pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    public readonly HashSet<Key> KeysHeld = new();
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MousePosition;
    /// <summary>Raw mouse motion this frame, also while the pointer is captured.</summary>
    public Vector2 MouseDelta;
    public float ScrollDelta;
    /// <summary>Characters typed this frame, in order.</summary>
    public readonly List<char> TypedChars = new();
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;
    public bool Focused = true;
    public bool CloseRequested;
    /// <summary>The first pad the backend finds; not connected when there is none.</summary>
    public readonly PadState Pad = new();
    /// <summary>Game actions a script holds by name, whatever keys they are bound to.</summary>
    public readonly HashSet<string> ActionsHeld = new(StringComparer.Ordinal);

    public void CopyFrom(InputState o)
    {
        KeysHeld.Clear();
        KeysHeld.UnionWith(o.KeysHeld);
        Array.Copy(o.MouseButtons, MouseButtons, 3);
        MousePosition = o.MousePosition;
        MouseDelta = o.MouseDelta;
        ScrollDelta = o.ScrollDelta;
        TypedChars.Clear();
        TypedChars.AddRange(o.TypedChars);
        ScreenWidth = o.ScreenWidth;
        ScreenHeight = o.ScreenHeight;
        Focused = o.Focused;
        CloseRequested = o.CloseRequested;
        Pad.CopyFrom(o.Pad);
        ActionsHeld.Clear();
        ActionsHeld.UnionWith(o.ActionsHeld);
    }
}
