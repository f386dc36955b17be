namespace Hollowpine.Game;

/// <summary>A ladder: placed against the side of a block that is not fully transparent. Its rules come with their issue.</summary>
public class VoxelLadderEvents : DefaultVoxelEvents
{
}
