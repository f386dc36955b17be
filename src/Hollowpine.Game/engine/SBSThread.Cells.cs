namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    private const byte SolidKind = 0, SeeThroughKind = 1, UnknownKind = 2;

    /// <summary>Scratch for the cell snapshot, one per pool thread, so builds allocate nothing for it.</summary>
    [ThreadStatic] private static ushort[]? scratch;

    /// <summary>The see-through table of the current block registry; built by whichever thread first needs it, then read only.</summary>
    private static KindTable? kindTable;

    // Build state: written and read by the thread running the build only.
    /// <summary>Block ids of the chunk and of the one-cell shell around it, read from the neighbours (65535 where one is missing).</summary>
    private ushort[] ids = Array.Empty<ushort>();
    /// <summary>The chunk's own cells as they were when the build began; a chunk released meanwhile keeps them alive for the build.</summary>
    private CustomVoxelData[]? ownCells;
    private Voxel?[] blockTypes = Engine.Blocks;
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

    /// <summary>Up, down, right, left, forward, back: the first neighbour that is not solid ends the test.</summary>
    private bool EnclosedAt(int p) =>
        Solid(ids[p + stride]) && Solid(ids[p - stride]) && Solid(ids[p + 1]) && Solid(ids[p - 1]) && Solid(ids[p + stride2]) && Solid(ids[p - stride2]);

    private bool Solid(ushort id)
    {
        byte k = kinds[id];
        if (k == UnknownKind)
        {
            _ = Engine.GetSBSVoxelType(id);
            throw new InvalidOperationException("block id " + id + " next to a meshed block has no block type");
        }
        return k == SolidKind;
    }

    /// <summary>Copies the chunk's ids and the facing layers of its six neighbours into the padded snapshot.</summary>
    private void TakeCells()
    {
        var chunk = m_Chunk ?? throw new InvalidOperationException("the build has no chunk");
        blockTypes = Engine.Blocks;
        kinds = KindTable.For(blockTypes);
        int s = Math.Max(SideLength, 0), s2 = s * s;
        stride = s + 2;
        stride2 = stride * stride;
        int total = stride2 * stride;
        var buf = scratch;
        if (buf == null || buf.Length < total) scratch = buf = new ushort[total];
        ids = buf;

        var own = chunk.customVoxelData;
        ownCells = own.Length >= s2 * s ? own : null;
        for (int z = 0; z < s; z++)
            for (int y = 0; y < s; y++)
            {
                int at = Padded(0, y, z), from = y * s + z * s2;
                if (ownCells == null) Array.Clear(buf, at, s);
                else for (int x = 0; x < s; x++) buf[at + x] = own[from + x].data;
            }

        for (int d = 0; d < 6; d++)
        {
            var dir = (Direction)d;
            var n = chunk.Neighbor(dir)?.customVoxelData;
            if (n != null && n.Length < s2 * s) n = null;
            for (int a = 0; a < s; a++)
                for (int b = 0; b < s; b++)
                {
                    // (a, b) run over the two axes of the face; the third is the neighbour's facing layer.
                    var (to, from) = dir switch
                    {
                        Direction.up => (Padded(a, s, b), a + b * s2),
                        Direction.down => (Padded(a, -1, b), a + (s - 1) * s + b * s2),
                        Direction.right => (Padded(s, a, b), a * s + b * s2),
                        Direction.left => (Padded(-1, a, b), s - 1 + a * s + b * s2),
                        Direction.forward => (Padded(a, b, s), a + b * s),
                        _ => (Padded(a, b, -1), a + b * s + (s - 1) * s2),
                    };
                    buf[to] = n != null ? n[from].data : CustomVoxelData.Missing;
                }
        }
    }

    private void ReleaseCells()
    {
        ids = Array.Empty<ushort>();
        ownCells = null;
    }

    /// <summary>For every id: solid, see-through, or without a block type (65535 counts as block 0).</summary>
    private sealed class KindTable
    {
        private readonly Voxel?[] blocks;
        private readonly byte[] table;

        private KindTable(Voxel?[] blocks)
        {
            this.blocks = blocks;
            table = new byte[65536];
            for (int id = 0; id < table.Length; id++)
            {
                int of = id == CustomVoxelData.Missing ? 0 : id;
                var v = of < blocks.Length ? blocks[of] : null;
                table[id] = v == null ? UnknownKind : v.VTransparency == Transparency.solid ? SolidKind : SeeThroughKind;
            }
        }

        /// <summary>The table of a registry; the registry and its block types are fixed once the engine has started.</summary>
        public static byte[] For(Voxel?[] blocks)
        {
            var t = Volatile.Read(ref kindTable);
            if (t == null || !ReferenceEquals(t.blocks, blocks))
            {
                t = new KindTable(blocks);
                Volatile.Write(ref kindTable, t);
            }
            return t.table;
        }
    }
}
