using Hollowpine.Engine;

namespace Hollowpine.Game;

public enum BindingKind { Key, Mouse, Wheel, Pad }

/// <summary>
/// One physical input an action can be bound to: a key, a mouse button (0 left, 1 right, 2 middle),
/// a wheel direction (+1 away from the player, -1 towards) or a pad button. Its text form is the name
/// input scripts use: "w", "space", "leftshift", "mouse1", "pad_a"; the wheel is "wheelup" and "wheeldown".
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    public static InputBinding Of(Key k) => new(BindingKind.Key, (int)k);
    public static InputBinding Mouse(int button) => new(BindingKind.Mouse, button);
    public static InputBinding Of(PadButton b) => new(BindingKind.Pad, (int)b);
    public static readonly InputBinding WheelUp = new(BindingKind.Wheel, 1);
    public static readonly InputBinding WheelDown = new(BindingKind.Wheel, -1);

    /// <summary>Pad buttons are bound apart from keys and mouse: an action may have one of each.</summary>
    public bool IsPad => Kind == BindingKind.Pad;

    public string Name => Kind switch
    {
        BindingKind.Key => KeyName((Key)Code),
        BindingKind.Mouse => "mouse" + Code,
        BindingKind.Wheel => Code > 0 ? "wheelup" : "wheeldown",
        _ => PadButtons.Name((PadButton)Code),
    };

    /// <summary>The binding of that name, or null for a name that is none.</summary>
    public static InputBinding? Parse(string name)
    {
        string n = name.Trim();
        switch (n.ToLowerInvariant())
        {
            case "mouse0": return Mouse(0);
            case "mouse1": return Mouse(1);
            case "mouse2": return Mouse(2);
            case "wheelup": return WheelUp;
            case "wheeldown": return WheelDown;
        }
        if (PadButtons.Parse(n) is { } pad) return Of(pad);
        var key = KeyNames.Parse(n);
        return key == Key.None ? null : Of(key);
    }

    /// <summary>Letters and digits as themselves, the other keys by their name, all lower case.</summary>
    private static string KeyName(Key k)
    {
        if (k >= Key.A && k <= Key.Z) return ((char)('a' + (k - Key.A))).ToString();
        if (k >= Key.Alpha0 && k <= Key.Alpha9) return ((char)('0' + (k - Key.Alpha0))).ToString();
        return k.ToString().ToLowerInvariant();
    }

    public override string ToString() => Name;
}
