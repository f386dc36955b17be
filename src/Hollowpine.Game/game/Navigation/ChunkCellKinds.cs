using Hollowpine.Engine;

namespace Hollowpine.Game.Navigation;

/// <summary>
/// Cell kinds read from the spawned chunks: a chunk that is missing or has no cells yet is unloaded.
/// The chunks found are kept for the rest of the frame (chunks come and go between frames; a missing
/// one is not kept, it may be spawned before the next read). Main thread only.
/// </summary>
public sealed class ChunkCellKinds : ICellKinds
{
    private readonly Dictionary<Index, Chunk> found = new();
    private int frame = -1;
    private Chunk? last;
    private Index lastIndex;

    public CellKind KindAt(int x, int y, int z)
    {
        int s = Engine.ChunkSideLength;
        if (s < 1) return CellKind.Unloaded;
        var index = new Index(FloorDiv(x, s), FloorDiv(y, s), FloorDiv(z, s));
        var chunk = Find(index);
        if (chunk == null || !chunk.VoxelsDone) return CellKind.Unloaded;
        var cells = chunk.customVoxelData;
        int raw = (x - index.x * s) + (y - index.y * s) * s + (z - index.z * s) * s * s;
        if ((uint)raw >= (uint)cells.Length) return CellKind.Unloaded;
        ushort id = cells[raw].data;
        if (WaterIds.IsWater(id)) return CellKind.Water;
        var blocks = Engine.Blocks;
        var type = id < blocks.Length ? blocks[id] : null;
        return type != null && type.VColliderType != ColliderType.none ? CellKind.Solid : CellKind.Open;
    }

    private Chunk? Find(Index index)
    {
        if (Time.FrameCount != frame)
        {
            frame = Time.FrameCount;
            found.Clear();
            last = null;
        }
        if (last != null && lastIndex == index && last.IsLive) return last;
        if (!found.TryGetValue(index, out var chunk) || !chunk.IsLive)
        {
            chunk = ChunkManager.GetChunkComponent(index);
            if (chunk == null) return null;
            found[index] = chunk;
        }
        last = chunk;
        lastIndex = index;
        return chunk;
    }

    internal static int FloorDiv(int v, int side) => v >= 0 ? v / side : -((-v + side - 1) / side);
}
