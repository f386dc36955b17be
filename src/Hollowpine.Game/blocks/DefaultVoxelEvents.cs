using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The behaviour most block types carry. Its settings are here; placing, breaking and the rest come with their issue.</summary>
public class DefaultVoxelEvents : VoxelEvents
{
    /// <summary>An object created with each block of this type and removed with it.</summary>
    public SceneObject? SpawnableItem;
    /// <summary>Block whose mesh the break particles use; 0 for no particles.</summary>
    public int particleBlockId;
    /// <summary>Where this block may be aimed when held.</summary>
    public SpawnType m_SpawnType = SpawnType.GroundAndWater;
}
