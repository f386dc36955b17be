namespace Hollowpine.Engine.Inputs;

/// <summary>The buttons of a game pad, in the usual layout (A at the bottom of the four face buttons).</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>The names scripts and stored bindings give pad buttons: "pad_a", "pad_lb", "pad_rt", "pad_start" and so on.</summary>
public static class PadButtons
{
    public const int Count = (int)PadButton.DpadRight + 1;

    private static readonly string[] Names =
    {
        "pad_a", "pad_b", "pad_x", "pad_y",
        "pad_lb", "pad_rb", "pad_lt", "pad_rt",
        "pad_back", "pad_start", "pad_ls", "pad_rs",
        "pad_up", "pad_down", "pad_left", "pad_right",
    };

    public static string Name(PadButton b) => Names[(int)b];

    /// <summary>The button of that name (case-insensitive), or null.</summary>
    public static PadButton? Parse(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return (PadButton)i;
        return null;
    }
}
