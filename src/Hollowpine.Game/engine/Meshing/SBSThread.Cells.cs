using System.Collections.Concurrent;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>What a cell is to the enclosure test; the values combine with |, so 0 means all solid.</summary>
    private const byte SolidKind = 0, SeeThroughKind = 1, UnknownKind = 2;

    /// <summary>Copies no longer in use, handed back by finished builds (any thread) and taken by new ones (main thread).</summary>
    [Hollowpine.Engine.Core.KeptAcrossScenes("empty scratch kept for reuse")]
    private static readonly ConcurrentBag<CustomVoxelData[]> SpareCopies = new();
    private const int SpareCopyLimit = 64;

    // Build state: written by the thread that takes the copy (the creator's, before the build is queued,
    // which publishes it) and afterwards by the thread running the build only.
    /// <summary>
    /// The build's own copy of the cells of the chunk and of the one-cell shell around it (the facing
    /// layers of its six neighbours; id 65535 where a neighbour is missing), padded index
    /// (x + 1) + (y + 1)·P + (z + 1)·P² with P = S + 2. Main-thread writes after the copy was taken
    /// cannot reach the build: it reads nothing else.
    /// </summary>
    private CustomVoxelData[] cells = Array.Empty<CustomVoxelData>();
    private bool cellsTaken;
    private Voxel?[] blockTypes = Engine.Blocks;
    private BlockTable? registry;
    private byte[] kinds = Array.Empty<byte>();
    private int stride, stride2;

    private int Padded(int x, int y, int z) => x + 1 + (y + 1) * stride + (z + 1) * stride2;

    /// <summary>The block type of an id as the registry gives it: 65535 is block 0, unknown ids none.</summary>
    private Voxel? TypeOf(ushort id)
    {
        var blocks = blockTypes;
        if (id == CustomVoxelData.Missing) id = 0;
        return id < blocks.Length ? blocks[id] : null;
    }

    /// <summary>True when all six neighbours are solid (one pass when no neighbour is unknown, the common case).</summary>
    private bool EnclosedAt(int p)
    {
        var c = cells;
        var k = kinds;
        int any = k[c[p + stride].data] | k[c[p - stride].data] | k[c[p + 1].data] | k[c[p - 1].data] | k[c[p + stride2].data] | k[c[p - stride2].data];
        if (any == SolidKind) return true;
        return (any & UnknownKind) != 0 && EnclosedInOrder(p);
    }

    /// <summary>
    /// The test neighbour by neighbour in the order up, down, right, left, forward, back: the first one
    /// that is not solid ends it, and an unknown block reached before that fails the build.
    /// </summary>
    private bool EnclosedInOrder(int p)
    {
        foreach (int at in stackalloc[] { p + stride, p - stride, p + 1, p - 1, p + stride2, p - stride2 })
        {
            byte k = kinds[cells[at].data];
            if (k == UnknownKind) throw new InvalidOperationException("a block next to a meshed block has no block type");
            if (k != SolidKind) return false;
        }
        return true;
    }

    /// <summary>
    /// Copies the ids and directions of the chunk's cells and of the facing layers of its six neighbours
    /// into the build's own scratch. The mesh creator calls it on the main thread before queueing the
    /// build; a build started without it takes the copy itself when it begins.
    /// </summary>
    public void TakeCells()
    {
        var chunk = m_Chunk ?? throw new InvalidOperationException("the build has no chunk");
        blockTypes = Engine.Blocks;
        registry = BlockTable.For(blockTypes);
        kinds = registry.Kinds;
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        stride = s + 2;
        stride2 = stride * stride;
        int total = stride2 * stride;
        if (cells.Length < total)
            cells = SpareCopies.TryTake(out var spare) && spare.Length >= total ? spare : new CustomVoxelData[total];
        cellsTaken = true;
        var buf = cells;

        var missing = new CustomVoxelData(CustomVoxelData.Missing, 0);
        for (int z = 0; z < s; z++)
            for (int y = 0; y < s; y++)
                chunk.CopyRow(y, z, buf.AsSpan(Padded(0, y, z), s));

        // Each face: the neighbour's layer that touches this chunk. Rows along x copy whole; the layers
        // across x go cell by cell.
        var up = Layer(chunk, Direction.up, s3);
        var down = Layer(chunk, Direction.down, s3);
        var forward = Layer(chunk, Direction.forward, s3);
        var back = Layer(chunk, Direction.back, s3);
        for (int i = 0; i < s; i++)
        {
            CopyLayerRow(up, 0, i, buf.AsSpan(Padded(0, s, i), s), missing);
            CopyLayerRow(down, s - 1, i, buf.AsSpan(Padded(0, -1, i), s), missing);
            CopyLayerRow(forward, i, 0, buf.AsSpan(Padded(0, i, s), s), missing);
            CopyLayerRow(back, i, s - 1, buf.AsSpan(Padded(0, i, -1), s), missing);
        }
        var right = Layer(chunk, Direction.right, s3);
        var left = Layer(chunk, Direction.left, s3);
        for (int z = 0; z < s; z++)
            for (int y = 0; y < s; y++)
            {
                buf[Padded(s, y, z)] = right?.GetStoredCell(0, y, z) ?? missing;
                buf[Padded(-1, y, z)] = left?.GetStoredCell(s - 1, y, z) ?? missing;
            }
        if (SmoothLight && s > 0)
        {
            chunk.RefreshColumnTops(registry.Covers);
            TakeLight(chunk, s);
        }
    }

    /// <summary>Row (y, z) of a neighbour's cells, or missing cells when there is no neighbour.</summary>
    private static void CopyLayerRow(Chunk? neighbour, int y, int z, Span<CustomVoxelData> to, CustomVoxelData missing)
    {
        if (neighbour != null) neighbour.CopyRow(y, z, to);
        else to.Fill(missing);
    }

    /// <summary>The live neighbour in a direction with cells of this chunk's size, or null.</summary>
    private static Chunk? Layer(Chunk chunk, Direction d, int cellCount)
    {
        var n = chunk.Neighbor(d);
        return n != null && n.GetDataLength() >= cellCount ? n : null;
    }

    /// <summary>Hands the copy back for another build.</summary>
    private void ReleaseCells()
    {
        var c = cells;
        cells = Array.Empty<CustomVoxelData>();
        cellsTaken = false;
        if (c.Length > 0 && SpareCopies.Count < SpareCopyLimit) SpareCopies.Add(c);
    }
}
