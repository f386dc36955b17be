using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// A creature block: placing it writes no cell but releases its creature (the inherited
/// <see cref="DefaultVoxelEvents.SpawnableItem"/>, a template carrying one <see cref="Character_AI"/>),
/// heading away from the player. Main thread only.
/// </summary>
public class VoxelCharacterEvents : DefaultVoxelEvents
{
    public VoxelCharacterEvents() => m_SpawnType = SpawnType.GroundAndWater;

    /// <summary>Releases a creature for a block placed by the player at the centre of the target cell.</summary>
    public void SpawnCharacter(Vector3 pos, ushort id, VoxelInfo voxelInfo)
    {
        if (SpawnableItem == null) return;
        var store = Global.characterData;
        if (store.Alive() && !store!.HasRoom())
        {
            Log.Warning("Creatures: this world already holds " + CharacterData.MaxCreatures + " creatures; block " + id + " releases none.");
            CameraEventsSender.PlacementRefused();
            return;
        }
        Spawn(pos, id)?.InitStartRotation(StartDirection(voxelInfo));
    }

    /// <summary>Recreates a creature at a saved position; it chooses its own direction.</summary>
    public void SpawnCharacter(Vector3 pos, ushort id) => Spawn(pos, id);

    private Character_AI? Spawn(Vector3 pos, ushort id)
    {
        var item = SpawnableItem;
        if (item == null) return null;
        var copy = SceneObject.Instantiate(item, pos + item.Transform.LocalPosition, item.Transform.Rotation);
        var creature = copy.GetComponent<Character_AI>();
        if (creature == null) return null;
        creature.voxelID = id;
        var store = Global.characterData;
        if (store.Alive()) store!.m_Data.Add(creature);
        return creature;
    }

    /// <summary>
    /// The direction (0 to 3) from the player's side of the target cell through it: the neighbour one
    /// step back along the dominant axis of the player's forward, matched against the cell's forward,
    /// back, left and right neighbours. −1 when the player looks mostly up or down, or there is no player.
    /// </summary>
    public static int StartDirection(VoxelInfo voxelInfo)
    {
        if (PlayerSideCell(voxelInfo.index) is not Index q) return -1;
        var chunk = voxelInfo.chunk;
        var c = voxelInfo.index;
        if (q == chunk.GetAdjacentIndex(c, Direction.forward)) return 0;
        if (q == chunk.GetAdjacentIndex(c, Direction.back)) return 1;
        if (q == chunk.GetAdjacentIndex(c, Direction.left)) return 2;
        if (q == chunk.GetAdjacentIndex(c, Direction.right)) return 3;
        return -1;
    }
}
