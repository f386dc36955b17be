namespace Hollowpine.Game;

/// <summary>A grass plant: placing it spawns nothing and makes no sound. Its rules come with their issue.</summary>
public class VoxelGrass : DefaultVoxelEvents
{
}
