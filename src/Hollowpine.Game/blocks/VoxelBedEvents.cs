namespace Hollowpine.Game;

/// <summary>Lays the player on the bed when toggled. Its rules come with their issue.</summary>
public class VoxelBedEvents : VoxelToggleEvents
{
}
