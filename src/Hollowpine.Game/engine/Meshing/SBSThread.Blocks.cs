using System.Numerics;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>The table of the current block registry; built by whichever thread first needs it, then read only.</summary>
    [Hollowpine.Engine.Core.KeptAcrossScenes("rebuilt whenever the block registry is another")]
    private static BlockTable? blockTable;

    /// <summary>What a block is to its neighbours' faces, per id (<see cref="BlockTable.Flags"/>).</summary>
    [Flags]
    private enum FaceFlags : byte
    {
        None = 0,
        /// <summary>An opaque full cube: the faces of cubes and water toward it are hidden.</summary>
        Opaque = 1,
        /// <summary>An opaque full cube with a cube collider: collider cube faces toward it are left out.</summary>
        OpaqueCollider = 2,
        /// <summary>Surface or deep water: one liquid, no faces between its cells.</summary>
        StillWater = 4,
        Water = 8,
        /// <summary>This block's faces follow the face rule (full cubes and water); other meshes are emitted whole.</summary>
        Culled = 16,
        /// <summary>No faces toward a cell of the same block (glass).</summary>
        JoinsSame = 32,
        /// <summary>Id 65535: the cell lies in a chunk that is not loaded.</summary>
        Missing = 64,
    }

    /// <summary>
    /// What the mesher needs of a block registry: for every id, its kind for the enclosure test (solid,
    /// see-through, or without a block type; 65535 counts as block 0), its face flags, and its mesh
    /// turned into each cell direction, cut into quads that the face rule and the merging can use.
    /// </summary>
    private sealed class BlockTable
    {
        private readonly Voxel?[] blocks;
        public readonly byte[] Kinds;
        public readonly FaceFlags[] Flags;
        /// <summary>Per id, the mesh turned by direction 0 to 3 (other directions use 0).</summary>
        public readonly TurnedMesh?[][] Meshes;
        /// <summary>The mergeable face kinds; index 0 is unused, so 0 means "not mergeable".</summary>
        public readonly List<MergeKind> MergeKinds = new() { null! };
        /// <summary>
        /// Per merge kind, what emitting one of its rectangles needs (index 0 unused); then the same kinds
        /// again from <see cref="UnderWater"/> on, for upright faces looking into water (lit from above).
        /// </summary>
        public readonly MergePlan[] Plans;
        /// <summary>What a merge kind's index grows by for its upright faces looking into water.</summary>
        public readonly int UnderWater;
        /// <summary>What the row masks make of each id (<see cref="RowSolid"/>, <see cref="RowUnknown"/>, <see cref="RowStill"/>).</summary>
        public readonly byte[] RowBits;
        /// <summary>The ids of surface and deep water that have a block type.</summary>
        public readonly ushort[] StillWaterIds;
        /// <summary>Per id: a cube or water mesh all of whose quads lie on the cell's faces, in every direction.</summary>
        public readonly bool[] FacedOnly;
        /// <summary>Per id: whether the block shuts the sky out of the cells below it (full cubes but glass, and surface or deep water).</summary>
        public readonly bool[] Covers = new bool[65536];

        private BlockTable(Voxel?[] blocks)
        {
            this.blocks = blocks;
            Kinds = new byte[65536];
            Flags = new FaceFlags[65536];
            Meshes = new TurnedMesh?[blocks.Length][];
            FacedOnly = new bool[blocks.Length];
            var stillWater = new List<ushort>();
            var kinds = new Dictionary<MergeKind, int>();
            for (int id = 0; id < blocks.Length; id++)
            {
                var v = blocks[id];
                Meshes[id] = new TurnedMesh?[4];
                if (v == null) continue;
                bool water = WaterIds.IsWater((ushort)id);
                for (int dir = 0; dir < 4; dir++)
                {
                    var turned = Meshes[id][dir] = TurnedMesh.Of(v, dir, kinds, MergeKinds);
                    if (water) turned.WaterTops = WaterSurface.CornerTops(turned.Positions);
                }
                var plain = Meshes[id][0]!;
                var f = FaceFlags.None;
                if (plain.FullCube && v.VTransparency == Transparency.solid)
                {
                    f |= FaceFlags.Opaque;
                    if (v.VColliderType == ColliderType.cube) f |= FaceFlags.OpaqueCollider;
                }
                if (water) f |= FaceFlags.Water;
                if (WaterIds.RaisesLevel((ushort)id)) f |= FaceFlags.StillWater;
                if (plain.Quads && (plain.FullCube || water)) f |= FaceFlags.Culled;
                if (v.VJoinsSame) f |= FaceFlags.JoinsSame;
                Flags[id] = f;
                Covers[id] = (plain.FullCube && !v.VJoinsSame) || (f & FaceFlags.StillWater) != 0;
                if ((f & FaceFlags.StillWater) != 0) stillWater.Add((ushort)id);
                bool faced = (f & FaceFlags.Culled) != 0;
                for (int dir = 0; faced && dir < 4; dir++) faced = Meshes[id][dir]!.Quads && Array.IndexOf(Meshes[id][dir]!.Face, (sbyte)-1) < 0;
                FacedOnly[id] = faced;
            }
            StillWaterIds = stillWater.ToArray();
            RowBits = new byte[65536];
            for (int id = 0; id < Kinds.Length; id++)
            {
                int of = id == CustomVoxelData.Missing ? 0 : id;
                var v = of < blocks.Length ? blocks[of] : null;
                Kinds[id] = v == null ? UnknownKind : v.VTransparency == Transparency.solid ? SolidKind : SeeThroughKind;
                RowBits[id] = Kinds[id] == SolidKind ? RowSolid : Kinds[id] == UnknownKind ? RowUnknown : (byte)0;
            }
            Flags[CustomVoxelData.Missing] = FaceFlags.Missing;
            foreach (ushort id in StillWaterIds) RowBits[id] |= RowStill;
            UnderWater = MergeKinds.Count;
            Plans = new MergePlan[2 * UnderWater];
            for (int k = 1; k < UnderWater; k++)
            {
                Plans[k] = new MergePlan(MergeKinds[k], false);
                Plans[UnderWater + k] = new MergePlan(MergeKinds[k], true);
            }
        }

        /// <summary>The block's mesh turned by a cell direction (1 back, 2 left, 3 right, anything else as it is).</summary>
        public TurnedMesh? Turned(ushort id, int direction) =>
            id < Meshes.Length ? Meshes[id][direction is >= 1 and <= 3 ? direction : 0] : null;

        /// <summary>The cache of a registry; the registry and its block types are fixed once the engine has started.</summary>
        public static BlockTable For(Voxel?[] blocks)
        {
            var t = Volatile.Read(ref blockTable);
            if (t == null || !ReferenceEquals(t.blocks, blocks))
            {
                t = new BlockTable(blocks);
                Volatile.Write(ref blockTable, t);
            }
            return t;
        }
    }

    /// <summary>
    /// A face that may merge with its neighbours in the plane: which way it faces, where its plane lies
    /// in the cell, its material and atlas tile, and how its four corners (in the block's order) sit on
    /// the plane's two axes A and B with their texture coordinates counted in tiles.
    /// </summary>
    private sealed record MergeKind(int Face, float Offset, int Material, Vector4 Tile, int Corners, Vector2 Uv00, Vector2 DuA, Vector2 DvB)
    {
        /// <summary>Whether corner i lies at the high end of axis A (bit 2i) and of axis B (bit 2i + 1).</summary>
        public bool HighA(int i) => (Corners & (1 << (2 * i))) != 0;
        public bool HighB(int i) => (Corners & (1 << (2 * i + 1))) != 0;
    }

    /// <summary>
    /// One block mesh turned into one direction. When the mesh is a list of quads (four vertices and the
    /// triangles (0, 1, 2), (0, 2, 3) each, as the block meshes are built), each quad knows the face of the
    /// cell it lies on (for the face rule) and its merge kind.
    /// </summary>
    private sealed class TurnedMesh
    {
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
        public bool Quads;
        /// <summary>For water, its top at each upright edge of the cell (see <see cref="WaterSurface.CornerTops"/>); null otherwise.</summary>
        public float[]? WaterTops;
        /// <summary>The six faces of the cell, each covered whole by one quad.</summary>
        public bool FullCube;
        /// <summary>Per quad: the cell face it lies in the outer half of and faces out of (−1: none).</summary>
        public sbyte[] Face = Array.Empty<sbyte>();
        /// <summary>Per quad: its merge kind, 0 when it does not merge, and the face of that kind.</summary>
        public int[] Merge = Array.Empty<int>();
        public int[] MergeFace = Array.Empty<int>();
        /// <summary>
        /// Per set of hidden faces (bit per direction): the quads that stay, a merging one counted once and
        /// any other <see cref="MergeShare"/> times, for sizing the lists.
        /// </summary>
        public readonly int[] VisibleWeight = new int[64];
        /// <summary>Per set of hidden faces: the quads that stay, bit per quad.</summary>
        public readonly ulong[] Shown = new ulong[64];

        public static TurnedMesh Of(Voxel v, int direction, Dictionary<MergeKind, int> kinds, List<MergeKind> list)
        {
            var pos = v.VertexPos ?? Array.Empty<Vector3>();
            var m = new TurnedMesh
            {
                Positions = new Vector3[pos.Length],
                Normals = new Vector3[pos.Length],
            };
            Turn(pos, m.Positions, direction, Vector3.Zero);
            Turn(NormalsOf(v), m.Normals, direction, Vector3.Zero);
            var tris = v.Triangles ?? Array.Empty<int>();
            var uv = v.UV ?? Array.Empty<Vector2>();
            int quads = pos.Length / 4;
            // A quad list the face rule can use: at most 64 quads, one bit each.
            m.Quads = pos.Length > 0 && pos.Length % 4 == 0 && quads <= 64 && tris.Length == quads * 6 && uv.Length == pos.Length;
            for (int q = 0; m.Quads && q < quads; q++)
            {
                int i = 4 * q, t = 6 * q;
                m.Quads = tris[t] == i && tris[t + 1] == i + 1 && tris[t + 2] == i + 2 && tris[t + 3] == i && tris[t + 4] == i + 2 && tris[t + 5] == i + 3;
            }
            if (!m.Quads) return m;
            m.Face = new sbyte[quads];
            m.Merge = new int[quads];
            m.MergeFace = new int[quads];
            int fullFaces = 0;
            for (int q = 0; q < quads; q++)
            {
                int face = FaceOf(m.Positions.AsSpan(4 * q, 4), m.Normals[4 * q], out float offset);
                m.Face[q] = (sbyte)(offset > 0f ? face : -1);
                if (face < 0) continue;
                var kind = KindOf(m.Positions.AsSpan(4 * q, 4), uv.AsSpan(4 * q, 4), face, offset, v.VSubmeshIndex);
                if (kind == null) continue;
                if (offset == 0.5f) fullFaces |= 1 << face;
                if (!kinds.TryGetValue(kind, out int k))
                {
                    k = list.Count;
                    list.Add(kind);
                    kinds.Add(kind, k);
                }
                m.Merge[q] = k;
                m.MergeFace[q] = face;
            }
            m.FullCube = quads == 6 && fullFaces == 63;
            for (int hidden = 0; hidden < 64; hidden++)
                for (int q = 0; q < quads; q++)
                {
                    int face = m.Face[q];
                    if (face >= 0 && (hidden & (1 << face)) != 0) continue;
                    m.VisibleWeight[hidden] += m.Merge[q] != 0 ? 1 : MergeShare;
                    m.Shown[hidden] |= 1UL << q;
                }
            return m;
        }

        /// <summary>
        /// The face a quad is parallel to and looks out of: all corners share the coordinate along that
        /// face's axis and the normal points along it; −1 otherwise. <paramref name="offset"/> is the
        /// plane's distance from the cell centre toward that face.
        /// </summary>
        private static int FaceOf(ReadOnlySpan<Vector3> corners, Vector3 normal, out float offset)
        {
            offset = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float c = corners[0][axis];
                if (corners[1][axis] != c || corners[2][axis] != c || corners[3][axis] != c) continue;
                float n = normal[axis];
                if (MathF.Abs(n) < 0.999f) return -1;
                offset = n > 0 ? c : -c;
                return FaceIndex(axis, n > 0);
            }
            return -1;
        }

        /// <summary>The merge kind of a quad that covers its whole cell face with one whole tile, else null.</summary>
        private static MergeKind? KindOf(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uv, int face, float offset, int material)
        {
            var (a, b) = PlaneAxes(face);
            Vector2 min = uv[0], max = uv[0];
            for (int i = 1; i < 4; i++) { min = Vector2.Min(min, uv[i]); max = Vector2.Max(max, uv[i]); }
            var size = max - min;
            if (size.X <= 0f || size.Y <= 0f) return null;
            int cornerBits = 0, seen = 0;
            Span<Vector2> local = stackalloc Vector2[4];
            for (int i = 0; i < 4; i++)
            {
                float ca = corners[i][a], cb = corners[i][b];
                if (MathF.Abs(ca) != 0.5f || MathF.Abs(cb) != 0.5f) return null;
                int bits = (ca > 0 ? 1 : 0) | (cb > 0 ? 2 : 0);
                seen |= 1 << bits;
                cornerBits |= bits << (2 * i);
                var l = (uv[i] - min) / size;
                if ((l.X != 0f && l.X != 1f) || (l.Y != 0f && l.Y != 1f)) return null;
                local[bits] = l;
            }
            if (seen != 15) return null;
            Vector2 uv00 = local[0], du = local[1] - uv00, dv = local[2] - uv00;
            // The tile is mapped whole and unsheared: one step along A moves one tile along one texture axis, one step along B along the other.
            if (local[3] != uv00 + du + dv || MathF.Abs(du.X) + MathF.Abs(du.Y) != 1f || MathF.Abs(dv.X) + MathF.Abs(dv.Y) != 1f || Vector2.Dot(du, dv) != 0f)
                return null;
            return new MergeKind(face, offset, material, new Vector4(min.X, min.Y, size.X, size.Y), cornerBits, uv00, du, dv);
        }
    }

    /// <summary>Direction index of the face looking along +axis or −axis (x: right/left, y: up/down, z: forward/back).</summary>
    private static int FaceIndex(int axis, bool positive) => axis switch
    {
        0 => positive ? (int)Direction.right : (int)Direction.left,
        1 => positive ? (int)Direction.up : (int)Direction.down,
        _ => positive ? (int)Direction.forward : (int)Direction.back,
    };

    /// <summary>The axis a face looks along.</summary>
    private static int AxisOf(int face) => face switch
    {
        (int)Direction.up or (int)Direction.down => 1,
        (int)Direction.right or (int)Direction.left => 0,
        _ => 2,
    };

    /// <summary>The two axes of a face's plane, A and B, in which merged faces grow.</summary>
    private static (int A, int B) PlaneAxes(int face) => AxisOf(face) switch
    {
        1 => (0, 2),
        0 => (1, 2),
        _ => (0, 1),
    };

    /// <summary>
    /// Each vertex's normal: the normalised, area-weighted sum of the front normals of the block's
    /// triangles that use it (a block's quads have vertices of their own, so these are its face normals).
    /// </summary>
    private static Vector3[] NormalsOf(Voxel type)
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
