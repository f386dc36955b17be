using System.Numerics;

namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    /// <summary>What a cell is to the enclosure test; the values combine with |, so 0 means all solid.</summary>
    private const byte SolidKind = 0, SeeThroughKind = 1, UnknownKind = 2;

    /// <summary>Scratch for the cell snapshot, one per pool thread, so builds allocate nothing for it.</summary>
    [ThreadStatic] private static byte[]? scratch;

    /// <summary>The kind table of the current block registry; built by whichever thread first needs it, then read only.</summary>
    [Hollowpine.Engine.KeptAcrossScenes("rebuilt whenever the block registry is another")]
    private static KindTable? kindTable;

    // Build state: written and read by the thread running the build only.
    /// <summary>
    /// The kind of every cell of the chunk and of the one-cell shell around it, taken from the neighbours
    /// when the build begins (block 0's kind where a neighbour is missing).
    /// </summary>
    private byte[] around = Array.Empty<byte>();
    /// <summary>The chunk's own cells; a chunk released meanwhile keeps its old array alive for the build.</summary>
    private CustomVoxelData[]? ownCells;
    private Voxel?[] blockTypes = Engine.Blocks;
    private byte[] kinds = Array.Empty<byte>();
    private KindTable? registry;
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
        var a = around;
        int any = a[p + stride] | a[p - stride] | a[p + 1] | a[p - 1] | a[p + stride2] | a[p - stride2];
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
            byte k = around[at];
            if (k == UnknownKind) throw new InvalidOperationException("a block next to a meshed block has no block type");
            if (k != SolidKind) return false;
        }
        return true;
    }

    /// <summary>Takes the kinds of the chunk's cells and of the facing layers of its six neighbours.</summary>
    private void TakeCells()
    {
        var chunk = m_Chunk ?? throw new InvalidOperationException("the build has no chunk");
        blockTypes = Engine.Blocks;
        registry = KindTable.For(blockTypes);
        var kind = kinds = registry.Kinds;
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        stride = s + 2;
        stride2 = stride * stride;
        int total = stride2 * stride;
        var buf = scratch;
        if (buf == null || buf.Length < total) scratch = buf = new byte[total];
        around = buf;

        var own = chunk.customVoxelData;
        ownCells = own.Length >= s3 ? own : null;
        for (int z = 0; z < s; z++)
            for (int y = 0; y < s; y++)
            {
                int to = Padded(0, y, z), from = y * s + z * s2;
                if (ownCells == null) buf.AsSpan(to, s).Fill(kind[0]);
                else for (int x = 0; x < s; x++) buf[to + x] = kind[own[from + x].data];
            }

        // Each face: the neighbour's layer that touches this chunk, walked over its two other axes.
        byte missing = kind[CustomVoxelData.Missing];
        var up = Layer(chunk, Direction.up, s3);
        var down = Layer(chunk, Direction.down, s3);
        for (int z = 0; z < s; z++)
            for (int x = 0; x < s; x++)
            {
                buf[Padded(x, s, z)] = up != null ? kind[up[x + z * s2].data] : missing;
                buf[Padded(x, -1, z)] = down != null ? kind[down[x + (s - 1) * s + z * s2].data] : missing;
            }
        var right = Layer(chunk, Direction.right, s3);
        var left = Layer(chunk, Direction.left, s3);
        for (int z = 0; z < s; z++)
            for (int y = 0; y < s; y++)
            {
                buf[Padded(s, y, z)] = right != null ? kind[right[y * s + z * s2].data] : missing;
                buf[Padded(-1, y, z)] = left != null ? kind[left[s - 1 + y * s + z * s2].data] : missing;
            }
        var forward = Layer(chunk, Direction.forward, s3);
        var back = Layer(chunk, Direction.back, s3);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                buf[Padded(x, y, s)] = forward != null ? kind[forward[x + y * s].data] : missing;
                buf[Padded(x, y, -1)] = back != null ? kind[back[x + y * s + (s - 1) * s2].data] : missing;
            }
    }

    /// <summary>The live neighbour's cells in a direction, or null when it is missing or released.</summary>
    private static CustomVoxelData[]? Layer(Chunk chunk, Direction d, int cells)
    {
        var n = chunk.Neighbor(d)?.customVoxelData;
        return n != null && n.Length >= cells ? n : null;
    }

    private void ReleaseCells()
    {
        around = Array.Empty<byte>();
        ownCells = null;
    }

    /// <summary>The normals of a block type's mesh; the registry's cache, or worked out now for a worker without one.</summary>
    private Vector3[] NormalsOf(Voxel type, ushort id)
    {
        int of = id == CustomVoxelData.Missing ? 0 : id;
        var cached = registry?.Normals;
        if (cached != null && of < cached.Length && ReferenceEquals(blockTypes[of], type)) return cached[of];
        return KindTable.NormalsOf(type);
    }

    /// <summary>
    /// What the mesher needs of a block registry: for every id, solid, see-through or without a block
    /// type (65535 counts as block 0), and each block mesh's normals.
    /// </summary>
    private sealed class KindTable
    {
        private readonly Voxel?[] blocks;
        public readonly byte[] Kinds;
        public readonly Vector3[][] Normals;

        private KindTable(Voxel?[] blocks)
        {
            this.blocks = blocks;
            Kinds = new byte[65536];
            for (int id = 0; id < Kinds.Length; id++)
            {
                int of = id == CustomVoxelData.Missing ? 0 : id;
                var v = of < blocks.Length ? blocks[of] : null;
                Kinds[id] = v == null ? UnknownKind : v.VTransparency == Transparency.solid ? SolidKind : SeeThroughKind;
            }
            Normals = new Vector3[blocks.Length][];
            for (int id = 0; id < blocks.Length; id++) Normals[id] = blocks[id] is { } v ? NormalsOf(v) : Array.Empty<Vector3>();
        }

        /// <summary>The cache of a registry; the registry and its block types are fixed once the engine has started.</summary>
        public static KindTable For(Voxel?[] blocks)
        {
            var t = Volatile.Read(ref kindTable);
            if (t == null || !ReferenceEquals(t.blocks, blocks))
            {
                t = new KindTable(blocks);
                Volatile.Write(ref kindTable, t);
            }
            return t;
        }

        /// <summary>
        /// Each vertex's normal: the normalised, area-weighted sum of the front normals of the block's
        /// triangles that use it (a block's quads have vertices of their own, so these are its face normals).
        /// </summary>
        public static Vector3[] NormalsOf(Voxel type)
        {
            var v = type.VertexPos ?? Array.Empty<Vector3>();
            var t = type.Triangles ?? Array.Empty<int>();
            var n = new Vector3[v.Length];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                int a = t[i], b = t[i + 1], c = t[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += f; n[b] += f; n[c] += f;
            }
            for (int i = 0; i < n.Length; i++)
            {
                float len = n[i].Length();
                n[i] = len > 1e-20f ? n[i] / len : Vector3.Zero;
            }
            return n;
        }
    }
}
