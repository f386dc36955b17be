namespace Hollowpine.Game;

/// <summary>Seats the player on the sofa when toggled. Its rules come with their issue.</summary>
public class VoxelSofaEvents : VoxelToggleEvents
{
}
