using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    /// <summary>
    /// The chunk holding a world position: the voxel coordinate rounded half to even, then divided by
    /// the side length truncating toward zero (so −15 to 15 all land in chunk 0 for S = 16).
    /// </summary>
    public static Index PositionToChunkIndex(Vector3 position)
    {
        int s = ChunkSideLength;
        // Start-up has already reported a side length below 1; keep the division defined.
        if (s < 1) return new Index(0, 0, 0);
        var scale = ChunkScale;
        return new Index(RoundToInt(position.X / scale.X) / s, RoundToInt(position.Y / scale.Y) / s, RoundToInt(position.Z / scale.Z) / s);
    }

    /// <summary>The registered chunk's object at a world position, or null.</summary>
    public static SceneObject? PositionToChunk(Vector3 position) => ChunkManager.GetChunk(PositionToChunkIndex(position));

    /// <summary>A reference to the cell at a world position, or null where no chunk is spawned.</summary>
    public static VoxelInfo? PositionToVoxelInfo(Vector3 position)
    {
        var chunk = ChunkManager.GetChunkComponent(PositionToChunkIndex(position));
        return chunk == null ? null : new VoxelInfo(chunk.PositionToVoxelIndex(position), chunk);
    }

    public static Vector3 VoxelInfoToPosition(VoxelInfo voxelInfo) => voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index);

    /// <summary>Nearest integer, halves to even, saturating at the int range.</summary>
    internal static int RoundToInt(float v)
    {
        if (float.IsNaN(v)) return 0;
        float r = MathF.Round(v, MidpointRounding.ToEven);
        return (int)Math.Clamp(r, int.MinValue, int.MaxValue);
    }
}
