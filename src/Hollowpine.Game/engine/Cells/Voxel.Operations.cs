using Hollowpine.Engine;

namespace Hollowpine.Game.Cells;

public sealed partial class Voxel
{
    /// <summary>
    /// Puts a block into the cell <paramref name="voxelInfo"/> names; a creature block spawns its creature
    /// instead. A write that lands in a neighbouring chunk retargets <paramref name="voxelInfo"/> to it.
    /// </summary>
    public static void PlaceBlock(VoxelInfo voxelInfo, ushort data, ushort dir)
    {
        if (!IsKnownBlock(data, "place")) return;
        var template = Engine.GetVoxelObject(data);
        var character = template?.GetComponent<VoxelCharacterEvents>();
        if (character != null)
        {
            character.SpawnCharacter(voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index), data, voxelInfo);
            return;
        }
        var i = voxelInfo.index;
        voxelInfo.chunk.SetVoxel(i.x, i.y, i.z, data, dir, true, voxelInfo);
        template?.GetComponent<VoxelEvents>()?.OnBlockPlace(voxelInfo);
    }

    /// <summary>Removes the block in the cell; a block type without a behaviour cannot be removed this way.</summary>
    public static void DestroyBlock(VoxelInfo voxelInfo)
    {
        var events = Engine.GetVoxelObject(voxelInfo.GetVoxel().data)?.GetComponent<VoxelEvents>();
        if (events == null) return;
        events.OnBlockDestroy(voxelInfo);
        voxelInfo.chunk.SetVoxel(voxelInfo.index, 0, 0, true);
    }

    /// <summary>Replaces the block in the cell, telling the old type before and the new type after the write.</summary>
    public static void ChangeBlock(VoxelInfo voxelInfo, ushort data, ushort dir)
    {
        if (!IsKnownBlock(data, "change a block into")) return;
        Engine.GetVoxelObject(voxelInfo.GetVoxel().data)?.GetComponent<VoxelEvents>()?.OnBlockChange(voxelInfo, false);
        voxelInfo.chunk.SetVoxel(voxelInfo.index, data, dir, true);
        Engine.GetVoxelObject(data)?.GetComponent<VoxelEvents>()?.OnBlockChange(voxelInfo, true);
    }

    // An id without a block type would be stored in the cell and break every later build and save of its chunk.
    private static bool IsKnownBlock(ushort data, string what)
    {
        if (Engine.IsRegisteredId(data)) return true;
        Log.Error("Brickmoor: Cannot " + what + " block id " + data + ": it is not a registered block type.");
        return false;
    }
}
