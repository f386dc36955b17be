using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Called once when a mesh build has ended, on the pool thread that ran it.</summary>
public delegate void WorkCompleteHandler(SBSThread worker);

/// <summary>
/// One mesh build of one chunk, run once on a pool thread: every block that is not enclosed by six
/// solid neighbours is copied whole into the chunk mesh, turned by its cell's direction; render
/// triangles go into one list per material; each block adds a solid or a no-collide collider part.
/// Threads: the creator fills the fields on the main thread before <see cref="Start"/> (queueing the
/// work item publishes them); from then on only the pool thread writes them, until
/// <see cref="OnWorkComplete"/> hands the lists to the creator, which reads them under the result
/// record's lock. The build reads cells and neighbour slots without locks and touches no scene object.
/// </summary>
public sealed partial class SBSThread
{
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

    public SBSThread(Chunk? chunk)
    {
        m_Chunk = chunk;
        Vertices = new List<Vector3>();
        Normals = new List<Vector3>();
        Faces = new List<List<int>>();
        UVs = new List<Vector2>();
        SolidColliderVertices = new List<Vector3>();
        SolidColliderFaces = new List<int>();
        NoCollideVertices = new List<Vector3>();
        NoCollideFaces = new List<int>();
    }

    /// <summary>Queues the build on the thread pool and returns at once.</summary>
    public void Start() => ThreadPool.QueueUserWorkItem(DoWork);

    /// <summary>
    /// The build. The chunk's neighbour slots are read as they are: the creator fills the empty ones
    /// from the registry on the main thread before queueing, where no chunk can be half generated.
    /// A failure stops the loop and is logged; what was emitted before it is handed over all the same.
    /// </summary>
    public void DoWork(object? stateInformation)
    {
        try
        {
            TakeCells();
            // First the blocks to show, in x-major, then y, then z order, so every list can be sized
            // once; then their meshes. A failure found while looking stops there: what came before it
            // is still emitted, then the failure is reported.
            int shown = FindShownBlocks(out var failure);
            Reserve(shown);
            int s = SideLength, s2 = s * s;
            for (int k = 0; k < shown; k++)
            {
                int raw = shownCells[k];
                int z = raw / s2, y = (raw - z * s2) / s, x = raw - z * s2 - y * s;
                CreateCustomMesh(shownIds[k], x, y, z, TypeOf(shownIds[k]));
            }
            if (failure != null) throw failure;
        }
        catch (Exception ex)
        {
            Log.Error("Thread Error: " + ex.Message);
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
            Log.Error("Thread Error: " + ex.Message);
        }
    }

    /// <summary>True when all six neighbours of the cell hold solid blocks (cells outside a missing chunk read as block 0).</summary>
    public bool CheckAllAdjacent(int x, int y, int z)
    {
        bool own = around.Length == 0;
        if (own) TakeCells();
        try { return EnclosedAt(Padded(x, y, z)); }
        finally { if (own) ReleaseCells(); }
    }

    /// <summary>
    /// Emits one block: the mesh of <paramref name="mesh"/> turned by the cell's direction into the render
    /// lists (and into the solid lists for a mesh collider), then its collider cube.
    /// </summary>
    public void CreateCustomMesh(ushort voxel, int x, int y, int z, Voxel? mesh)
    {
        if (Faces == null) Log.Info("Error No Faces");
        var type = TypeOf(voxel);
        if (mesh?.VertexPos is { } pos && mesh.UV is { } uv && mesh.Triangles is { } tris)
        {
            List<int>? faces = null;
            if (tris.Length > 0)
            {
                if (Faces == null) throw new InvalidOperationException("the build has no per-material triangle lists");
                int sub = NeedType(type, voxel, x, y, z).VSubmeshIndex;
                if ((uint)sub >= (uint)Faces.Count)
                    throw new InvalidOperationException("block id " + voxel + " uses material " + sub + ", but the chunk has " + Faces.Count + " material(s)");
                faces = Faces[sub];
            }
            int n = pos.Length;
            int direction = CellDirection(x, y, z, mesh);
            var turned = Append(Vertices, n);
            Turn(pos, turned, direction, new Vector3(x, y, z));
            Turn(NormalsOf(mesh, voxel), Append(Normals, n), direction, Vector3.Zero);
            uv.AsSpan().CopyTo(Append(UVs, uv.Length));
            if (faces != null) AddOffset(tris, Append(faces, tris.Length), FaceCount);
            FaceCount += n;
            if (Engine.GenerateColliders && NeedType(type, voxel, x, y, z).VColliderType == ColliderType.mesh)
            {
                turned.CopyTo(Append(SolidColliderVertices, n));
                AddOffset(tris, Append(SolidColliderFaces, tris.Length), SolidFaceCount);
                SolidFaceCount += n;
            }
        }
        if (Engine.GenerateColliders) AddCubeMesh(x, y, z, NeedType(type, voxel, x, y, z).VColliderType == ColliderType.cube);
    }

    private static Voxel NeedType(Voxel? type, ushort voxel, int x, int y, int z) =>
        type ?? throw new InvalidOperationException("block id " + voxel + " at " + x + "," + y + "," + z + " has no block type");

    /// <summary>One collider cube at the cell, never turned: solid, or into the no-collide lists that only ray casts meet.</summary>
    public void AddCubeMesh(int x, int y, int z, bool solid)
    {
        var verts = solid ? SolidColliderVertices : NoCollideVertices;
        var faces = solid ? SolidColliderFaces : NoCollideFaces;
        int baseIndex = solid ? SolidFaceCount : NoCollideFaceCount;
        Turn(m_CubeVertices, Append(verts, m_CubeVertices.Length), 0, new Vector3(x, y, z));
        AddOffset(m_CubeTriangles, Append(faces, m_CubeTriangles.Length), baseIndex);
        if (solid) SolidFaceCount += m_CubeVertexCount;
        else NoCollideFaceCount += m_CubeVertexCount;
    }

    /// <summary>The cell's own direction; the block type's rotation only for a worker without a chunk.</summary>
    private int CellDirection(int x, int y, int z, Voxel type)
    {
        if (m_Chunk == null) return (int)type.VRotation;
        var own = ownCells;
        return own != null ? own[x + y * SideLength + z * SideLength * SideLength].dir : m_Chunk.GetVoxel(x, y, z).dir;
    }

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
