using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The desktop actions asked by name: held, pressed or let go this frame through any input bound to
/// them (<see cref="Bindings"/>), or held by an input script's action verb. Mouse buttons act only
/// while the pointer is captured: free, the left button is the finger that works the on-screen
/// controls. The bindings come from "Keys" when a game scene starts. Main thread only.
/// </summary>
public static class Controls
{
    /// <summary>The bindings in force; today's keys until a game scene reads "Keys", and back to them at each scene's reset.</summary>
    public static readonly KeyBindings Bindings = KeyBindings.Defaults();

    [KeptAcrossScenes("a stored text is warned about once a run, not at every scene start")]
    private static string? warnedText;

    public static bool Held(ControlAction a)
    {
        foreach (var b in Bindings.Of(a))
            if (IsHeld(b)) return true;
        return Input.GetAction(ControlActions.Name(a));
    }

    public static bool Down(ControlAction a)
    {
        foreach (var b in Bindings.Of(a))
            if (WentDown(b)) return true;
        return Input.GetActionDown(ControlActions.Name(a));
    }

    /// <summary>Let go this frame: an input bound to it went up, and none is held now.</summary>
    public static bool Up(ControlAction a)
    {
        if (Held(a)) return false;
        foreach (var b in Bindings.Of(a))
            if (WentUp(b)) return true;
        return Input.GetActionUp(ControlActions.Name(a));
    }

    /// <summary>Pressed this frame on the pad.</summary>
    public static bool DownOnPad(ControlAction a)
    {
        foreach (var b in Bindings.Of(a))
            if (b.IsPad && WentDown(b)) return true;
        return false;
    }

    /// <summary>Whether the wheel turned in direction <paramref name="dir"/> (+1 away, -1 towards) is bound to the action.</summary>
    public static bool HasWheel(ControlAction a, int dir) => Bindings.Of(a).Contains(new InputBinding(BindingKind.Wheel, dir));

    public static bool IsHeld(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => Input.GetKey((Key)b.Code),
        BindingKind.Mouse => Input.PointerCaptured && Input.GetMouseButton(b.Code),
        BindingKind.Pad => Input.GetPadButton((PadButton)b.Code),
        _ => false,
    };

    public static bool WentDown(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => Input.GetKeyDown((Key)b.Code),
        BindingKind.Mouse => Input.PointerCaptured && Input.GetMouseButtonDown(b.Code),
        BindingKind.Pad => Input.GetPadButtonDown((PadButton)b.Code),
        _ => false,
    };

    private static bool WentUp(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => Input.GetKeyUp((Key)b.Code),
        BindingKind.Mouse => Input.GetMouseButtonUp(b.Code),
        BindingKind.Pad => Input.GetPadButtonUp((PadButton)b.Code),
        _ => false,
    };

    /// <summary>
    /// The bindings from "Keys"; without it, today's keys. What the text gets wrong is skipped with a
    /// warning per entry, once a run for the same text; a "Keys" of another kind than text counts as missing.
    /// </summary>
    public static void Load(SettingsStore? settings)
    {
        Bindings.CopyFrom(KeyBindings.Defaults());
        if (settings == null || !settings.HasKey(StoredKeys.Keys)) return;
        string text = settings.GetString(StoredKeys.Keys, "\0");
        bool warn = text != warnedText;
        warnedText = text;
        if (text == "\0")
        {
            if (warn) Log.Warning("Controls: the stored \"Keys\" is not text; playing with the standard keys.");
            return;
        }
        var warnings = new List<string>();
        Bindings.CopyFrom(KeyBindings.Parse(text, warnings));
        if (warn)
            foreach (var w in warnings) Log.Warning("Controls: \"Keys\": " + w + "; ignored.");
    }

    /// <summary>Stores the bindings in force as "Keys".</summary>
    public static void Store(SettingsStore? settings) => settings?.SetString(StoredKeys.Keys, Bindings.Format());
}
