using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

/// <summary>Called once when a mesh build has ended, on the pool thread that ran it.</summary>
public delegate void WorkCompleteHandler(SBSThread worker);

/// <summary>
/// One mesh build of one chunk, run once on a pool thread over its own copy of the cells. A block
/// enclosed by six solid neighbours emits nothing. Full cubes and water leave out the faces that
/// cannot be seen (toward an opaque full cube, toward the same liquid or the same glass, and water
/// toward a chunk that is not loaded), and their whole-tile faces merge with equal neighbours in the
/// plane into larger quads that repeat the tile; every other block mesh is copied whole, turned by its
/// cell's direction. Render triangles go into one list per material; each block adds a solid or a
/// no-collide collider part.
/// Threads: the creator fills the fields and takes the cell copy on the main thread before
/// <see cref="Start"/> (queueing the work item publishes them); from then on only the pool thread writes
/// them, until <see cref="OnWorkComplete"/> hands the lists to the creator, which reads them under the
/// result record's lock. The build touches no scene object and no chunk.
/// </summary>
[Frozen("the mesh build worker's name, which its failure lines and callers use")]
public sealed partial class SBSThread
{
    [Frozen("the log line of a build without face lists, which log readers look for")]
    public const string NoFacesLine = "Error No Faces";

    /// <summary>Raised once at the end of <see cref="DoWork"/>. Field-like events add and remove atomically.</summary>
    public event WorkCompleteHandler? OnWorkComplete;

    public Chunk? m_Chunk;
    public int SideLength;
    public List<Vector3> Vertices;
    /// <summary>
    /// One normal per render vertex: the block mesh's own normal, turned with it. Computed here rather
    /// than on the main thread when the mesh is applied.
    /// </summary>
    public List<Vector3> Normals;
    /// <summary>One triangle list per material; the creator's lists.</summary>
    public List<List<int>>? Faces;
    public List<Vector2> UVs;
    /// <summary>
    /// One atlas rectangle per render vertex (origin, size) that a merged face repeats its tile in, its
    /// texture coordinate counting in tiles; zero for vertices whose coordinate is the atlas's own.
    /// </summary>
    public List<Vector4> Tiles;
    public int FaceCount;
    public List<Vector3> SolidColliderVertices;
    public List<int> SolidColliderFaces;
    public int SolidFaceCount;
    public List<Vector3> NoCollideVertices;
    public List<int> NoCollideFaces;
    public int NoCollideFaceCount;
    public Vector3[] m_CubeVertices = Array.Empty<Vector3>();
    public int[] m_CubeTriangles = Array.Empty<int>();
    public int m_CubeVertexCount;

    /// <summary>Visible render faces found by the build (before merging).</summary>
    public int VisibleFaces { get; private set; }

    public SBSThread(Chunk? chunk)
    {
        m_Chunk = chunk;
        Vertices = new List<Vector3>();
        Normals = new List<Vector3>();
        Faces = new List<List<int>>();
        UVs = new List<Vector2>();
        Tiles = new List<Vector4>();
        SolidColliderVertices = new List<Vector3>();
        SolidColliderFaces = new List<int>();
        NoCollideVertices = new List<Vector3>();
        NoCollideFaces = new List<int>();
    }

    /// <summary>
    /// Queues the build on the thread pool and returns at once. The build must have its copy of the
    /// cells by then (<see cref="TakeCells"/>, on the main thread): taken on the pool thread it could
    /// read cells the main thread is writing, so a build without one refuses to start.
    /// </summary>
    public void Start()
    {
        if (!cellsTaken) throw new InvalidOperationException("a pool build needs its copy of the cells, taken on the main thread, before it starts");
        ThreadPool.QueueUserWorkItem(DoWork);
    }

    /// <summary>
    /// The build, over the copy of the cells taken when it was started (or now, for a build run
    /// directly). A failure stops the loop and is logged; what was emitted before it is handed over all
    /// the same.
    /// </summary>
    public void DoWork(object? stateInformation)
    {
        try
        {
            if (!cellsTaken) TakeCells();
            // First the blocks to show, in x-major, then y, then z order, and their visible faces, so every
            // list can be sized once; then their meshes, merged faces last. A failure found while looking
            // stops there: what came before it is still emitted, then the failure is reported.
            unitCube = CubeIsUnitBox();
            int shown = FindShownBlocks(out var failure);
            Reserve(shown);
            BeginMerging();
            BeginLight();
            try
            {
                var plain = PlainCubes();
                // Once per build: a build without face lists says so once, not for each of its blocks.
                if (Faces == null && shown > 0) Log.Info(NoFacesLine);
                for (int k = 0; k < shown; k++)
                {
                    Unpack(shownCells[k], out int x, out int y, out int z);
                    ushort id = shownIds[k];
                    if (id < blockTypes.Length && plain[id] != 0) EmitPlainCube(id, x, y, z, plain[id], shownHidden[k], shownLeftOut[k]);
                    else
                    {
                        var type = TypeOf(id);
                        Emit(id, x, y, z, type, type, shownHidden[k], shownLeftOut[k]);
                    }
                }
            }
            finally
            {
                EmitMerged();
            }
            if (failure != null) throw failure;
        }
        catch (Exception ex)
        {
            Log.Error(Failure("mesh build", ex));
        }
        finally
        {
            ReleaseCells();
        }
        try
        {
            OnWorkComplete?.Invoke(this);
        }
        catch (Exception ex)
        {
            // Nothing may escape a pool thread: it would end the process.
            Log.Error(Failure("completion handler", ex));
        }
    }

    /// <summary>"Thread Error: " and the failure's text, then where it happened and the whole exception with its stack.</summary>
    private string Failure(string operation, Exception ex) =>
        "Thread Error: " + ex.Message + " (" + operation + " of " + (m_Chunk != null ? "chunk " + m_Chunk.ChunkIndex : "no chunk") + ")\n" + ex;

    /// <summary>True when all six neighbours of the cell hold solid blocks (cells outside a missing chunk read as block 0).</summary>
    public bool CheckAllAdjacent(int x, int y, int z)
    {
        bool own = !cellsTaken;
        if (own) TakeCells();
        try { return EnclosedAt(Padded(x, y, z)); }
        finally { if (own) ReleaseCells(); }
    }

    /// <summary>
    /// Emits one block: the visible faces of a cube or water block (whole-tile faces into the merging,
    /// the rest as they are), or the whole mesh of any other block, turned by the cell's direction, into
    /// the render lists (and into the solid lists for a mesh collider); then its collider cube.
    /// </summary>
    public void CreateCustomMesh(ushort voxel, int x, int y, int z, Voxel? mesh)
    {
        if (Faces == null) Log.Info(NoFacesLine);
        bool own = !cellsTaken;
        if (own) TakeCells();
        try { Emit(voxel, x, y, z, mesh, TypeOf(voxel), -1, -1); }
        finally { if (own) ReleaseCells(); }
    }

    /// <summary>
    /// One block; <paramref name="hidden"/> and <paramref name="leftOut"/> are its hidden render faces and
    /// left-out collider faces as <see cref="Neighbours"/> finds them, or −1 to find them here.
    /// </summary>
    private void Emit(ushort voxel, int x, int y, int z, Voxel? mesh, Voxel? type, int hidden, int leftOut)
    {
        int p = Padded(x, y, z);
        PlaceCell(x, y, z);
        if (hidden < 0)
        {
            if (type != null) Neighbours(voxel, p, type.VColliderType == ColliderType.cube, out hidden, out leftOut);
            else hidden = leftOut = 0;
        }
        if (mesh?.VertexPos is { } pos && mesh.UV is { } uv && mesh.Triangles is { } tris)
        {
            List<int>? faces = null;
            int sub = 0;
            if (tris.Length > 0)
            {
                if (Faces == null) throw new InvalidOperationException("the build has no per-material triangle lists");
                sub = NeedType(type, voxel, x, y, z).VSubmeshIndex;
                if ((uint)sub >= (uint)Faces.Count)
                    throw new InvalidOperationException("block id " + voxel + " uses material " + sub + ", but the chunk has " + Faces.Count + " material(s)");
                faces = Faces[sub];
            }
            int direction = CellDirection(x, y, z, mesh);
            var at = new Vector3(x, y, z);
            var turned = ReferenceEquals(type, mesh) ? registry!.Turned(voxel, direction) : null;
            if (turned != null && turned.Quads && (registry!.Flags[voxel] & FaceFlags.Culled) != 0 && faces != null)
                EmitFaces(turned, uv, x, y, z, faces, hidden, voxel);
            else
                EmitWhole(mesh, pos, uv, tris, faces, direction, at, voxel);
            if (Engine.GenerateColliders && NeedType(type, voxel, x, y, z).VColliderType == ColliderType.mesh)
            {
                int n = pos.Length;
                var dst = Append(SolidColliderVertices, n);
                if (turned != null) Turn(turned.Positions, dst, 0, at);
                else Turn(pos, dst, direction, at);
                AddOffset(tris, Append(SolidColliderFaces, tris.Length), SolidFaceCount);
                SolidFaceCount += n;
            }
        }
        if (Engine.GenerateColliders)
        {
            bool solid = NeedType(type, voxel, x, y, z).VColliderType == ColliderType.cube;
            // A unit collider cube goes in as its faces, which merge with those of the cubes beside it.
            if (merge.Length > 0 && unitCube) OfferCollider(solid ? SolidTarget : NoCollideTarget, ~leftOut & 63);
            else AddCollider(x, y, z, solid, leftOut);
        }
    }

    /// <summary>Per block id, whether this build emits its cells as <see cref="EmitPlainCube"/> does (1 without a collider part, 2 solid, 3 no-collide); one per pool thread.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch, filled anew by every build")] private static byte[]? plainScratch;

    /// <summary>
    /// The ids whose cells need none of the checks of <see cref="Emit"/> in this build: a cube or water
    /// mesh that follows the face rule, its material in range, and a collider part that goes into the
    /// merging as cube faces (or no colliders at all).
    /// </summary>
    private byte[] PlainCubes()
    {
        var table = registry!;
        var blocks = blockTypes;
        var plain = plainScratch;
        if (plain == null || plain.Length < blocks.Length) plainScratch = plain = new byte[blocks.Length];
        bool colliders = Engine.GenerateColliders, faceColliders = merge.Length > 0 && unitCube;
        for (int id = 0; id < blocks.Length; id++)
        {
            var t = blocks[id];
            byte kind = 0;
            if (t != null && Faces != null && (table.Flags[id] & FaceFlags.Culled) != 0 && t.UV != null && t.VertexPos != null && t.Triangles is { Length: > 0 }
                && (uint)t.VSubmeshIndex < (uint)Faces.Count && (!colliders || (faceColliders && t.VColliderType != ColliderType.mesh)))
                kind = !colliders ? (byte)1 : t.VColliderType == ColliderType.cube ? (byte)2 : (byte)3;
            plain[id] = kind;
        }
        return plain;
    }

    /// <summary>What <see cref="Emit"/> does for a cell of an id <see cref="PlainCubes"/> chose: its visible quads, then its collider cube's faces.</summary>
    private void EmitPlainCube(ushort id, int x, int y, int z, byte kind, int hidden, int leftOut)
    {
        var type = blockTypes[id]!;
        PlaceCell(x, y, z);
        var turned = registry!.Turned(id, cells[Padded(x, y, z)].dir)!;
        if (turned.Quads) EmitFaces(turned, type.UV, x, y, z, Faces![type.VSubmeshIndex], hidden, id);
        else EmitWhole(type, type.VertexPos, type.UV, type.Triangles, Faces![type.VSubmeshIndex], cells[Padded(x, y, z)].dir, new Vector3(x, y, z), id);
        if (kind != 1) OfferCollider(kind == 2 ? SolidTarget : NoCollideTarget, ~leftOut & 63);
    }

    /// <summary>The whole mesh of a block, turned and moved to its cell.</summary>
    private void EmitWhole(Voxel mesh, Vector3[] pos, Vector2[] uv, int[] tris, List<int>? faces, int direction, Vector3 at, ushort voxel)
    {
        int n = pos.Length;
        Turn(pos, Append(Vertices, n), direction, at);
        Turn(NormalsOf(mesh, voxel), Append(Normals, n), direction, Vector3.Zero);
        uv.AsSpan().CopyTo(Append(UVs, uv.Length));
        Append(Tiles, uv.Length).Clear();
        if (SmoothLight) AddColors(n, CellLight(Padded((int)at.X, (int)at.Y, (int)at.Z)));
        if (faces != null) AddOffset(tris, Append(faces, tris.Length), FaceCount);
        FaceCount += n;
        VisibleFaces += tris.Length / 6 > 0 ? tris.Length / 6 : (tris.Length + 2) / 3;
    }

    /// <summary>
    /// The visible quads of a cube or water block: mergeable ones into the merging, the rest as they are.
    /// With smooth light, quads merge only where the merged quad shades each cell as its own corners would
    /// (see <see cref="Offer"/>), and a quad emitted alone splits along the diagonal that hides the shading's seam.
    /// </summary>
    private void EmitFaces(TurnedMesh m, Vector2[] uv, int x, int y, int z, List<int> faces, int hidden, ushort id)
    {
        var at = new Vector3(x, y, z);
        ulong shown = m.Shown[hidden];
        VisibleFaces += BitOperations.PopCount(shown);
        bool water = m.WaterTops != null;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> cornerUVs = stackalloc Vector2[4];
        bool opaque = (registry!.Flags[id] & FaceFlags.Opaque) != 0;
        bool lit = SmoothLight, opaqueCube = lit && opaque;
        int here = Padded(x, y, z), p = lit ? here : 0;
        Span<byte> light = stackalloc byte[4];
        while (shown != 0)
        {
            int q = BitOperations.TrailingZeroCount(shown);
            shown &= shown - 1;
            int i = 4 * q;
            if (lit) QuadLight(m, q, p, opaqueCube, light);
            if (water && m.Face[q] >= (int)Direction.right)
            {
                if (!ClipWaterWall(m, uv, q, Padded(x, y, z), corners, cornerUVs)) { VisibleFaces--; continue; }
                Turn(corners, Append(Vertices, 4), 0, at);
                m.Normals.AsSpan(i, 4).CopyTo(Append(Normals, 4));
                cornerUVs.CopyTo(Append(UVs, 4));
                EndQuad(faces, light);
                continue;
            }
            int kind = m.Merge[q];
            bool underWater = opaque && LooksIntoWater(m.Face[q], here);
            if (kind != 0 && underWater) kind += registry!.UnderWater;
            if (kind != 0 && Offer(m.MergeFace[q], kind, lit ? PackLight(registry!.Plans[kind], light) : 0u)) continue;
            Turn(m.Positions.AsSpan(i, 4), Append(Vertices, 4), 0, at);
            if (underWater) Append(Normals, 4).Fill(Vector3.UnitY);
            else m.Normals.AsSpan(i, 4).CopyTo(Append(Normals, 4));
            uv.AsSpan(i, 4).CopyTo(Append(UVs, 4));
            EndQuad(faces, light);
        }
    }

    /// <summary>The two triangles of the quad whose four vertices were just appended.</summary>
    private void EndQuad(List<int> faces, ReadOnlySpan<byte> light)
    {
        Append(Tiles, 4).Clear();
        var tri = Append(faces, 6);
        if (SmoothLight)
        {
            var col = Append(Colors, 4);
            for (int c = 0; c < 4; c++) col[c] = new Color32(light[c], light[c], light[c], 255);
        }
        if (SmoothLight && FlipsDiagonal(light[0], light[1], light[2], light[3]))
        {
            tri[0] = FaceCount + 1; tri[1] = FaceCount + 2; tri[2] = FaceCount + 3;
            tri[3] = FaceCount + 1; tri[4] = FaceCount + 3; tri[5] = FaceCount;
        }
        else
        {
            tri[0] = FaceCount; tri[1] = FaceCount + 1; tri[2] = FaceCount + 2;
            tri[3] = FaceCount; tri[4] = FaceCount + 2; tri[5] = FaceCount + 3;
        }
        FaceCount += 4;
    }

    private static Voxel NeedType(Voxel? type, ushort voxel, int x, int y, int z) =>
        type ?? throw new InvalidOperationException("block id " + voxel + " at " + x + "," + y + "," + z + " has no block type");

    /// <summary>One collider cube at the cell, never turned: solid, or into the no-collide lists that only ray casts meet.</summary>
    public void AddCubeMesh(int x, int y, int z, bool solid) => AddCollider(x, y, z, solid, 0);

    /// <summary>A collider cube without the triangles of the faces in <paramref name="leftOut"/> (bit per direction); nothing when none is left.</summary>
    private void AddCollider(int x, int y, int z, bool solid, int leftOut)
    {
        var kept = leftOut == 0 ? m_CubeTriangles : CubeTrianglesKept(leftOut);
        if (kept.Length == 0) return;
        var verts = solid ? SolidColliderVertices : NoCollideVertices;
        var faces = solid ? SolidColliderFaces : NoCollideFaces;
        int baseIndex = solid ? SolidFaceCount : NoCollideFaceCount;
        AddOffset(kept, Append(faces, kept.Length), baseIndex);
        Turn(m_CubeVertices, Append(verts, m_CubeVertices.Length), 0, new Vector3(x, y, z));
        if (solid) SolidFaceCount += m_CubeVertexCount;
        else NoCollideFaceCount += m_CubeVertexCount;
    }

    /// <summary>The cell's own direction; the block type's rotation only for a worker without a chunk.</summary>
    private int CellDirection(int x, int y, int z, Voxel type) =>
        m_Chunk == null ? (int)type.VRotation : cells[Padded(x, y, z)].dir;

    /// <summary>Grows the list by <paramref name="n"/> and returns the new tail to fill.</summary>
    private static Span<T> Append<T>(List<T> list, int n)
    {
        int at = list.Count;
        CollectionsMarshal.SetCount(list, at + n);
        return CollectionsMarshal.AsSpan(list).Slice(at, n);
    }

    /// <summary>
    /// Turns block vertices about the cell's vertical axis and moves them to the cell: 1 (back)
    /// (−x, y, −z), 2 (left) (−z, y, x), 3 (right) (z, y, −x), anything else as they are.
    /// </summary>
    private static void Turn(ReadOnlySpan<Vector3> src, Span<Vector3> dst, int direction, Vector3 at)
    {
        ref Vector3 s = ref MemoryMarshal.GetReference(src);
        ref Vector3 d = ref MemoryMarshal.GetReference(dst);
        int n = Math.Min(src.Length, dst.Length);
        switch (direction)
        {
            case 1:
                for (int i = 0; i < n; i++) { var v = Unsafe.Add(ref s, i); Unsafe.Add(ref d, i) = new Vector3(at.X - v.X, at.Y + v.Y, at.Z - v.Z); }
                break;
            case 2:
                for (int i = 0; i < n; i++) { var v = Unsafe.Add(ref s, i); Unsafe.Add(ref d, i) = new Vector3(at.X - v.Z, at.Y + v.Y, at.Z + v.X); }
                break;
            case 3:
                for (int i = 0; i < n; i++) { var v = Unsafe.Add(ref s, i); Unsafe.Add(ref d, i) = new Vector3(at.X + v.Z, at.Y + v.Y, at.Z - v.X); }
                break;
            default:
                int done = Vector256.IsHardwareAccelerated ? Shift(src[..n], dst[..n], at) : 0;
                for (int i = done; i < n; i++) Unsafe.Add(ref d, i) = Unsafe.Add(ref s, i) + at;
                break;
        }
    }

    /// <summary>
    /// Adds <paramref name="at"/> to whole groups of eight vertices as floats, three vectors at a time
    /// (24 floats hold the x, y, z pattern a whole number of times); returns how many vertices it did.
    /// </summary>
    private static int Shift(ReadOnlySpan<Vector3> src, Span<Vector3> dst, Vector3 at)
    {
        var sf = MemoryMarshal.Cast<Vector3, float>(src);
        var df = MemoryMarshal.Cast<Vector3, float>(dst);
        ref float s = ref MemoryMarshal.GetReference(sf);
        ref float d = ref MemoryMarshal.GetReference(df);
        var p0 = Vector256.Create(at.X, at.Y, at.Z, at.X, at.Y, at.Z, at.X, at.Y);
        var p1 = Vector256.Create(at.Z, at.X, at.Y, at.Z, at.X, at.Y, at.Z, at.X);
        var p2 = Vector256.Create(at.Y, at.Z, at.X, at.Y, at.Z, at.X, at.Y, at.Z);
        nuint i = 0, end = (nuint)(sf.Length - sf.Length % 24);
        for (; i < end; i += 24)
        {
            (Vector256.LoadUnsafe(ref s, i) + p0).StoreUnsafe(ref d, i);
            (Vector256.LoadUnsafe(ref s, i + 8) + p1).StoreUnsafe(ref d, i + 8);
            (Vector256.LoadUnsafe(ref s, i + 16) + p2).StoreUnsafe(ref d, i + 16);
        }
        return (int)(end / 3);
    }

    /// <summary>dst[i] = src[i] + add, eight at a time where the hardware allows.</summary>
    private static void AddOffset(ReadOnlySpan<int> src, Span<int> dst, int add)
    {
        int n = Math.Min(src.Length, dst.Length), i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<int>.Count)
        {
            var offset = new Vector<int>(add);
            for (; i <= n - Vector<int>.Count; i += Vector<int>.Count)
                (new Vector<int>(src.Slice(i)) + offset).CopyTo(dst.Slice(i));
        }
        for (; i < n; i++) dst[i] = src[i] + add;
    }
}
