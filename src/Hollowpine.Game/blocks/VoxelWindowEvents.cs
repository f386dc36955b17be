namespace Hollowpine.Game;

/// <summary>A window: placed on top of a block or onto a plant. Its rules come with their issue.</summary>
public class VoxelWindowEvents : DefaultVoxelEvents
{
}
