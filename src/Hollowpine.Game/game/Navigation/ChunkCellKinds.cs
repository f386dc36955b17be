namespace Hollowpine.Game;

/// <summary>
/// Cell kinds read from the spawned chunks: a chunk that is missing or has no cells yet is unloaded.
/// Keeps the last chunk it read, as a search reads many cells of the same chunk. Main thread only.
/// </summary>
public sealed class ChunkCellKinds : ICellKinds
{
    private Chunk? last;
    private Index lastIndex;

    public CellKind KindAt(int x, int y, int z)
    {
        int s = Engine.ChunkSideLength;
        if (s < 1) return CellKind.Unloaded;
        var index = new Index(FloorDiv(x, s), FloorDiv(y, s), FloorDiv(z, s));
        var chunk = last;
        if (chunk == null || index != lastIndex || !chunk.IsLive)
        {
            chunk = ChunkManager.GetChunkComponent(index);
            // A missing chunk is not remembered: it may be spawned before the next read.
            last = chunk;
            lastIndex = index;
        }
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

    internal static int FloorDiv(int v, int side) => v >= 0 ? v / side : -((-v + side - 1) / side);
}
