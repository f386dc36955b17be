using System.Numerics;

namespace Hollowpine.Game;

/// <summary>
/// A creature block: placing it spawns its creature (the inherited <see cref="DefaultVoxelEvents.SpawnableItem"/>)
/// instead of writing a cell. Creatures come with their issue; until then nothing is spawned.
/// </summary>
public class VoxelCharacterEvents : DefaultVoxelEvents
{
    public VoxelCharacterEvents() => m_SpawnType = SpawnType.GroundAndWater;

    /// <summary>Spawns a creature for a block placed by the player, heading away from the player.</summary>
    public void SpawnCharacter(Vector3 pos, ushort id, VoxelInfo voxelInfo) { }

    /// <summary>Spawns a creature at a saved position.</summary>
    public void SpawnCharacter(Vector3 pos, ushort id) { }
}
