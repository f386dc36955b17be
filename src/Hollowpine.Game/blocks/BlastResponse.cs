namespace Hollowpine.Game.Blocks;

/// <summary>What a blast does to a cell it reaches.</summary>
public enum BlastResponse
{
    /// <summary>The cell is emptied as a player's break would empty it.</summary>
    Destroyed,
    /// <summary>The cell stays as it is (the deep fill).</summary>
    Spared,
    /// <summary>The block set off a blast of its own and took itself away (dynamite).</summary>
    Chained,
}
