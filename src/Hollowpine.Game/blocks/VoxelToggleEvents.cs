namespace Hollowpine.Game;

/// <summary>A block that turns into another block type when toggled (a closed door into an open one and back).</summary>
public class VoxelToggleEvents : DefaultVoxelEvents
{
    /// <summary>The block id this block becomes when toggled; 0 for none.</summary>
    public int ToggleBlockIndex;
}
