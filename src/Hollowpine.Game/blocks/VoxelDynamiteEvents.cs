namespace Hollowpine.Game;

/// <summary>Dynamite: lit by toggling, breaks the cube of cells around it. Its rules come with their issue.</summary>
public class VoxelDynamiteEvents : VoxelToggleEvents
{
}
