namespace Hollowpine.Game.Blocks;

/// <summary>
/// Where the placement rules of doors, fences, windows and ladders let a block go, judged on the block
/// that was hit and the face the ray met (the adjacent index in front of it).
/// </summary>
public static class PlacementRules
{
    /// <summary>On top of the hit block, or into a plant's cell (the plant gives way).</summary>
    public static bool OnTopOrIntoPlant(VoxelInfo voxelInfo)
    {
        if (voxelInfo.GetVoxelType()?.VPlant == true) return true;
        var i = voxelInfo.index;
        return voxelInfo.adjacentIndex == new Index(i.x, i.y + 1, i.z);
    }

    /// <summary>Against a side face (z − 1, z + 1, x − 1, x + 1) of a block that is not fully transparent.</summary>
    public static bool AgainstSideOfOpaque(VoxelInfo voxelInfo)
    {
        var type = voxelInfo.GetVoxelType();
        if (type == null || type.VTransparency == Transparency.transparent) return false;
        if (voxelInfo.adjacentIndex is not Index a) return false;
        var i = voxelInfo.index;
        return a == new Index(i.x, i.y, i.z - 1) || a == new Index(i.x, i.y, i.z + 1)
            || a == new Index(i.x - 1, i.y, i.z) || a == new Index(i.x + 1, i.y, i.z);
    }
}
