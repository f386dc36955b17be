using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    /// <summary>The block type of an id, or null (logged) for an id outside the registry.</summary>
    public static Voxel? GetVoxelType(ushort voxelId) => Lookup(voxelId);

    /// <summary>The same lookup for mesh builds on pool threads: it reads only the fixed registry.</summary>
    public static Voxel? GetSBSVoxelType(ushort voxelId) => Lookup(voxelId);

    /// <summary>The template object of an id; the empty block's template when the id has no block type.</summary>
    public static SceneObject? GetVoxelObject(ushort voxelId)
    {
        var blocks = Blocks;
        var objects = BlockObjects;
        if (voxelId == CustomVoxelData.Missing) voxelId = 0;
        var empty = objects.Length > 0 ? objects[0] : null;
        if (voxelId >= blocks.Length)
        {
            Log.Error("Brickmoor: Invalid voxel id: " + voxelId);
            return empty;
        }
        if (blocks[voxelId] == null)
        {
            Log.Error("Brickmoor: Voxel id " + voxelId + " does not have the Voxel component attached!");
            return empty;
        }
        return objects[voxelId];
    }

    /// <summary>True for an id that names a block type (65535, the missing-cell value, is not one).</summary>
    public static bool IsRegisteredId(ushort voxelId)
    {
        var blocks = Blocks;
        return voxelId < blocks.Length && blocks[voxelId] != null;
    }

    private static Voxel? Lookup(ushort voxelId)
    {
        var blocks = Blocks;
        if (voxelId == CustomVoxelData.Missing) voxelId = 0;
        if (voxelId >= blocks.Length)
        {
            Log.Error("Brickmoor: Invalid voxel id: " + voxelId);
            return null;
        }
        var block = blocks[voxelId];
        if (block == null) Log.Error("Brickmoor: Voxel id " + voxelId + " does not have the Voxel component attached!");
        return block;
    }

    /// <summary>The Euler angles (0, yaw, 0) of a rotation; zero for values other than back, left and right.</summary>
    [Frozen("the spelling block behaviours call")]
    public static Vector3 GetRotatioAngle(MeshRotation rot) => rot switch
    {
        MeshRotation.back => new Vector3(0f, 180f, 0f),
        MeshRotation.left => new Vector3(0f, 270f, 0f),
        MeshRotation.right => new Vector3(0f, 90f, 0f),
        _ => Vector3.Zero,
    };

    public static Direction MeshRotationToDirection(MeshRotation rot) => rot switch
    {
        MeshRotation.back => Direction.back,
        MeshRotation.left => Direction.left,
        MeshRotation.right => Direction.right,
        _ => Direction.forward,
    };
}
