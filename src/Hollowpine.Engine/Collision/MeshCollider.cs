using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A shape made of triangles in the object's local space. Replace it at any time with
/// <see cref="SetTriangles"/> or <see cref="SharedMesh"/>: the data is copied and indexed at once (so
/// the source may be cleared afterwards), and the buffers of the previous shape are reused. Ray casts
/// hit the front faces only; character controllers collide with both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
    private int[] joined = Array.Empty<int>();
    private int vertexCount, indexCount;
    private TriangleGrid grid = new();
    private Mesh? sharedMesh;

    /// <summary>
    /// Drops pairs of triangles with the same corners and opposite facing at the next build: the faces
    /// between two solid cubes of a voxel mesh, which nothing outside can touch. That can be most of a
    /// chunk's triangles, and queries get cheaper by as much. Leave it off for meshes with two-sided thin
    /// parts (a pane modelled as two opposite triangles would vanish).
    /// </summary>
    public bool CullSharedFaces { get; set; }

    /// <summary>Triangles kept by the last build (invalid and culled ones are dropped).</summary>
    public int TriangleCount => indexCount / 3;

    /// <summary>
    /// The mesh the shape was taken from. Setting it copies the triangles of every submesh at once;
    /// later edits of the mesh are not followed. Null empties the shape.
    /// </summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            if (value == null) { SetTriangles(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty); return; }
            if (value.SubMeshCount == 1) { SetTriangles(value.Vertices, value.GetTriangles(0)); return; }
            int n = 0;
            for (int s = 0; s < value.SubMeshCount; s++) n += value.GetTriangleIndexCount(s);
            Ensure(ref joined, n);
            int at = 0;
            for (int s = 0; s < value.SubMeshCount; s++)
            {
                var tri = value.GetTriangles(s);
                tri.CopyTo(joined.AsSpan(at));
                at += tri.Length;
            }
            SetTriangles(value.Vertices, joined.AsSpan(0, n));
        }
    }

    /// <summary>
    /// Replaces the shape: three indices per triangle into <paramref name="vertexList"/>. Triangles with an
    /// index out of range or a non-finite corner are dropped with a warning; degenerate ones silently.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertexList, ReadOnlySpan<int> indexList)
    {
        // Built on the main thread; mesh workers hand their lists over first.
        ThreadGuard.AssertMain("MeshCollider.SetTriangles");
        vertexCount = vertexList.Length;
        Ensure(ref vertices, vertexCount);
        vertexList.CopyTo(vertices);

        int whole = indexList.Length - indexList.Length % 3;
        Ensure(ref indices, whole);
        int kept = 0, bad = 0;
        for (int i = 0; i < whole; i += 3)
        {
            int a = indexList[i], b = indexList[i + 1], c = indexList[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) { bad++; continue; }
            var va = vertices[a]; var vb = vertices[b]; var vc = vertices[c];
            if (!Finite(va) || !Finite(vb) || !Finite(vc)) { bad++; continue; }
            if (Vector3.Cross(vb - va, vc - va).LengthSquared() <= 1e-14f) continue;
            indices[kept++] = a; indices[kept++] = b; indices[kept++] = c;
        }
        if (CullSharedFaces) kept = SharedFaces.Remove(vertices.AsSpan(0, vertexCount), indices, kept);
        indexCount = kept;
        if (bad > 0 || whole != indexList.Length)
            Log.Warning("MeshCollider on " + SafeName + ": dropped " + bad + " of " + indexList.Length / 3 + " triangles with an index out of range or a non-finite corner"
                + (whole != indexList.Length ? ", and " + (indexList.Length - whole) + " trailing indices that make no triangle" : ""));

        if (World != null)
        {
            SyncedVersion = Transform.Version;
            RefreshWorldShape();
            World.ShapeRebuilt(this);
        }
    }

    /// <summary>Managed bytes held by the shape and its index.</summary>
    public long ManagedBytes => vertices.Length * 12L + indices.Length * 4L + joined.Length * 4L + grid.ManagedBytes;

    internal override ShapeKind Kind => ShapeKind.Mesh;
    internal override TriangleGrid WorldMesh => grid;

    internal override void RefreshWorldShape()
    {
        grid.Build(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), Transform.LocalToWorldMatrix);
        WorldBounds = grid.Bounds;
    }

    internal override void OnCopiedShape() => grid = new TriangleGrid();

    internal override bool RaycastShape(in RayQuery ray, float tMin, float tMax, out float t, out Vector3 normal, out int triangle)
    {
        normal = default;
        if (!grid.Raycast(ray, tMin, tMax, out t, out triangle)) return false;
        normal = grid.Normal(triangle);
        return true;
    }

    private string SafeName { get { try { return Name; } catch (InvalidOperationException) { return "?"; } } }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void Ensure<T>(ref T[] array, int n)
    {
        if (array.Length < n || array.Length > n * 2 + 64) array = new T[n];
    }
}
