namespace Hollowpine.Game;

/// <summary>
/// The desktop actions a player can bind, in the order the controls page lists them. Their stored
/// names (<see cref="ControlActions.Name"/>) are what "Keys" and the input scripts' action verb use.
/// </summary>
public enum ControlAction
{
    Forward, Back, Left, Right, Jump, FlyDown,
    Dig, Place, Use, Pick, PreviousBlock, NextBlock,
    Block0, Block1, Block2, Block3, Block4, Block5, Block6, Block7, Block8, Block9,
    View, Menu, Capture, FrameRate,
    Screenshot, Fullscreen,
}

public static class ControlActions
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    [Hollowpine.Engine.Diagnostics.Frozen("the names \"Keys\" in settings.json and input scripts' action verb use")]
    private static readonly string[] Names =
    {
        "forward", "back", "left", "right", "jump", "flydown",
        "dig", "place", "use", "pick", "previous", "next",
        "block0", "block1", "block2", "block3", "block4", "block5", "block6", "block7", "block8", "block9",
        "view", "menu", "capture", "framerate",
        "screenshot", "fullscreen",
    };

    public static string Name(ControlAction a) => Names[(int)a];

    /// <summary>The action of that stored name (case-insensitive), or null.</summary>
    public static ControlAction? Parse(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return (ControlAction)i;
        return null;
    }

    public static bool IsName(string name) => Parse(name) != null;

    /// <summary>The block key that chooses block id <paramref name="digit"/>.</summary>
    public static ControlAction Block(int digit) => ControlAction.Block0 + digit;
}
