using Hollowpine.Engine;

namespace Hollowpine.Game.Cells;

/// <summary>
/// A reference to one cell: a voxel index read against <see cref="chunk"/> (it may lie outside that
/// chunk; reads and writes are forwarded to the neighbours). Does not own the chunk. Main thread only.
/// </summary>
public sealed class VoxelInfo
{
    public Index index;
    /// <summary>The cell in front of the aimed face, relative to the same chunk; null unless a ray cast set it.</summary>
    public Index? adjacentIndex;
    /// <summary>Set by the player's block actions; behaviours play their sounds only when it is true.</summary>
    public bool bPlaySound;
    public Chunk chunk;

    public VoxelInfo(Index index, Chunk chunk)
    {
        this.index = index;
        this.chunk = chunk;
    }

    public VoxelInfo(Index index, Index? adjacentIndex, Chunk chunk)
    {
        this.index = index;
        this.adjacentIndex = adjacentIndex;
        this.chunk = chunk;
    }

    public VoxelInfo(int x, int y, int z, Chunk chunk) : this(new Index(x, y, z), chunk) { }

    public VoxelInfo(int x, int y, int z, int xa, int ya, int za, Chunk chunk)
        : this(new Index(x, y, z), new Index(xa, ya, za), chunk) { }

    public CustomVoxelData GetVoxel() => chunk.GetVoxel(index);

    public Voxel? GetVoxelType() => Engine.GetVoxelType(GetVoxel().data);

    /// <summary>The adjacent cell; reads as a missing cell when no adjacent index is set.</summary>
    public CustomVoxelData GetAdjacentVoxel() =>
        adjacentIndex is Index a ? chunk.GetVoxel(a) : new CustomVoxelData(CustomVoxelData.Missing, 0);

    public Voxel? GetAdjacentVoxelType() => Engine.GetVoxelType(GetAdjacentVoxel().data);

    public void SetVoxel(ushort data, ushort dir, bool updateMesh) => chunk.SetVoxel(index, data, dir, updateMesh);

    /// <summary>The step from <see cref="index"/> to <see cref="adjacentIndex"/>; <see cref="Direction.down"/> when none matches.</summary>
    [Frozen("the spelling block behaviours and callers use")]
    public Direction GetAdjancentDirection()
    {
        if (adjacentIndex is not Index a) return Direction.down;
        foreach (var d in SearchOrder)
            if (chunk.GetAdjacentIndex(index, d) == a) return d;
        return Direction.down;
    }

    private static readonly Direction[] SearchOrder =
        { Direction.down, Direction.up, Direction.back, Direction.forward, Direction.left, Direction.right };
}
