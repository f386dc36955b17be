using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    /// <summary>The cell under a world position in this chunk's frame, rounded half to even; not clamped.</summary>
    public Index PositionToVoxelIndex(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position);
        return new Index(Engine.RoundToInt(local.X), Engine.RoundToInt(local.Y), Engine.RoundToInt(local.Z));
    }

    /// <summary>
    /// For a point on a face with that face's outward normal: false gives the block that was hit,
    /// true the cell in front of the face (the point moves a quarter unit along the normal first).
    /// </summary>
    public Index PositionToVoxelIndex(Vector3 position, Vector3 normal, bool returnAdjacent) =>
        PositionToVoxelIndex(returnAdjacent ? position + normal * 0.25f : position - normal * 0.25f);

    /// <summary>The world position of a cell's centre (the index may lie outside the chunk).</summary>
    public Vector3 VoxelIndexToPosition(Index index) => Transform.TransformPoint(index.ToVector3());
    public Vector3 VoxelIndexToPosition(int x, int y, int z) => Transform.TransformPoint(new Vector3(x, y, z));

    /// <summary>The inverse of raw = x + y·S + z·S².</summary>
    public Index GetVoxelIndex(int rawIndex)
    {
        int z = rawIndex / SquaredSideLength;
        int r = rawIndex - z * SquaredSideLength;
        int y = r / SideLength;
        return new Index(r - y * SideLength, y, z);
    }

    /// <summary>One step along a direction, unbounded; an invalid direction logs and returns the index unchanged.</summary>
    public Index GetAdjacentIndex(Index index, Direction direction)
    {
        if (index.GetAdjacentIndex(direction) is Index next) return next;
        Log.Error("Chunk.GetAdjacentIndex failed! Returning default index.");
        return index;
    }

    public Index GetAdjacentIndex(int x, int y, int z, Direction direction) => GetAdjacentIndex(new Index(x, y, z), direction);
}
