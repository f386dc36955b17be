namespace Hollowpine.Game;

/// <summary>A door: opens and closes by toggling; placed on top of a block or onto a plant. Its rules come with their issue.</summary>
public class VoxelDoorEvents : VoxelToggleEvents
{
}
