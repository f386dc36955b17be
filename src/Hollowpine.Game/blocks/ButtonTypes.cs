namespace Hollowpine.Game.Blocks;

/// <summary>The action buttons of the look-and-touch interaction.</summary>
public enum ButtonTypes
{
    none = 0,
    add = 1,
    delete = 2,
    toggle = 3,
}
