using System.Numerics;

namespace Hollowpine.Engine.Rendering;

/// <summary>
/// Vertices with normals, texture coordinates and colours, and one triangle list per submesh.
/// Triangles wind clockwise seen from the front, so cross(b − a, c − a) points out of the front face.
/// Buffers are reused across rebuilds, so rebuilding does not grow memory. Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color32[] colors = Array.Empty<Color32>();
    private Vector4[] tiles = Array.Empty<Vector4>();
    private int vertexCount;
    private bool hasColors;
    private bool hasTiles;
    private readonly List<SubMesh> subMeshes = new();

    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; set; }
    public int VertexCount => vertexCount;
    public int SubMeshCount => subMeshes.Count;
    public bool HasColors => hasColors;
    public Bounds Bounds { get; private set; } = Bounds.Empty;
    /// <summary>Changes with every edit; the backend uploads again when it differs from what it holds.</summary>
    public int Version { get; private set; }
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Whether the backend may drop the vertex and triangle data once it has them on the GPU, for a mesh
    /// whose data nothing else reads (chunk meshes). Counts and bounds stay; setting data again brings it
    /// back. After <see cref="Release"/> such a mesh draws nothing until it gets data again.
    /// </summary>
    public bool ReleaseDataOnUpload { get; set; }
    /// <summary>Whether the data was dropped after the upload (the spans then read empty).</summary>
    public bool DataReleased { get; private set; }

    /// <summary>What the backend made of this mesh (its uploaded copy), kept here for it; the engine never looks at it. Main thread only.</summary>
    public object? NativeHandle { get; set; }

    public ReadOnlySpan<Vector3> Vertices => DataReleased ? ReadOnlySpan<Vector3>.Empty : vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => DataReleased ? ReadOnlySpan<Vector3>.Empty : normals.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> UV => DataReleased ? ReadOnlySpan<Vector2>.Empty : uv.AsSpan(0, vertexCount);
    public ReadOnlySpan<Color32> Colors => hasColors && !DataReleased ? colors.AsSpan(0, vertexCount) : ReadOnlySpan<Color32>.Empty;
    /// <summary>
    /// Per vertex, the texture rectangle (x, y origin, z, w size) that its texture coordinate repeats
    /// in, the coordinate counting in rectangle sizes; a zero size means the coordinate is used as it is.
    /// Empty when no vertex repeats a rectangle.
    /// </summary>
    public ReadOnlySpan<Vector4> Tiles => hasTiles && !DataReleased ? tiles.AsSpan(0, vertexCount) : ReadOnlySpan<Vector4>.Empty;
    public bool HasTiles => hasTiles;
    public ReadOnlySpan<int> GetTriangles(int subMesh) => DataReleased ? ReadOnlySpan<int>.Empty : subMeshes[subMesh].Indices.AsSpan(0, subMeshes[subMesh].Count);
    public int GetTriangleIndexCount(int subMesh) => subMeshes[subMesh].Count;

    public int TotalTriangleCount
    {
        get { int n = 0; foreach (var s in subMeshes) n += s.Count / 3; return n; }
    }

    public void Clear()
    {
        DataReleased = false;
        vertexCount = 0;
        hasColors = false;
        hasTiles = false;
        foreach (var s in subMeshes) s.Count = 0;
        subMeshes.Clear();
        Bounds = Bounds.Empty;
        Version++;
    }

    /// <summary>Replaces the vertex data; the spans are copied.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normalsIn, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color32> colorsIn = default)
    {
        int n = positions.Length;
        if (normalsIn.Length != n || uvs.Length != n || (colorsIn.Length != 0 && colorsIn.Length != n))
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate (and a colour if any has one).");
        // Data dropped after an upload leaves the triangles behind too: they are set again after this.
        if (DataReleased) { foreach (var sm in subMeshes) sm.Count = 0; DataReleased = false; }
        Ensure(ref vertices, n); Ensure(ref normals, n); Ensure(ref uv, n);
        positions.CopyTo(vertices); normalsIn.CopyTo(normals); uvs.CopyTo(uv);
        hasColors = colorsIn.Length == n && n > 0;
        if (hasColors) { Ensure(ref colors, n); colorsIn.CopyTo(colors); }
        hasTiles = false;
        vertexCount = n;
        RecalculateBounds();
        IsReleased = false;
        Version++;
    }

    /// <summary>Sets the repeated texture rectangles (see <see cref="Tiles"/>), one per vertex; call after <see cref="SetVertices"/>.</summary>
    public void SetTiles(ReadOnlySpan<Vector4> tilesIn)
    {
        if (tilesIn.Length != 0 && tilesIn.Length != vertexCount)
            throw new ArgumentException("Every vertex needs a tile rectangle, or none does.");
        hasTiles = tilesIn.Length == vertexCount && vertexCount > 0;
        if (hasTiles) { Ensure(ref tiles, vertexCount); tilesIn.CopyTo(tiles); }
        Version++;
    }

    public void SetSubMeshCount(int count)
    {
        while (subMeshes.Count < count) subMeshes.Add(new SubMesh());
        if (subMeshes.Count > count) subMeshes.RemoveRange(count, subMeshes.Count - count);
        Version++;
    }

    /// <summary>Replaces a submesh's triangle list (indices into the vertices, three per triangle).</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh)
    {
        if (subMesh >= subMeshes.Count) SetSubMeshCount(subMesh + 1);
        if (indices.Length % 3 != 0) throw new ArgumentException("A triangle list needs three indices per triangle.");
        var s = subMeshes[subMesh];
        Ensure(ref s.Indices, indices.Length);
        indices.CopyTo(s.Indices);
        s.Count = indices.Length;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (DataReleased) return;
        var b = Bounds.Empty;
        for (int i = 0; i < vertexCount; i++) b = b.Encapsulate(vertices[i]);
        Bounds = b;
    }

    /// <summary>
    /// Drops the data the backend has just uploaded, when <see cref="ReleaseDataOnUpload"/> allows it;
    /// counts, bounds and the version stay, so nothing is uploaded again (main thread).
    /// </summary>
    public void ReleaseDataAfterUpload()
    {
        if (!ReleaseDataOnUpload || DataReleased) return;
        vertices = Array.Empty<Vector3>(); normals = Array.Empty<Vector3>(); uv = Array.Empty<Vector2>(); colors = Array.Empty<Color32>();
        tiles = Array.Empty<Vector4>();
        foreach (var sm in subMeshes) sm.Indices = Array.Empty<int>();
        DataReleased = true;
    }

    /// <summary>Frees the GPU buffers at once (main thread); the mesh keeps its data and uploads again if drawn.</summary>
    public void Release()
    {
        GameHost.Current?.Backend.ReleaseMesh(this);
        IsReleased = true;
    }

    /// <summary>Frees the GPU buffers and drops the data, for a mesh that is being replaced.</summary>
    public void Destroy()
    {
        Release();
        vertices = Array.Empty<Vector3>(); normals = Array.Empty<Vector3>(); uv = Array.Empty<Vector2>(); colors = Array.Empty<Color32>();
        tiles = Array.Empty<Vector4>();
        hasTiles = false;
        vertexCount = 0;
        subMeshes.Clear();
        Version++;
    }

    /// <summary>Bytes of managed memory this mesh holds.</summary>
    public long ManagedBytes
    {
        get
        {
            long b = vertices.Length * 12L + normals.Length * 12L + uv.Length * 8L + colors.Length * 4L + tiles.Length * 16L;
            foreach (var s in subMeshes) b += s.Indices.Length * 4L;
            return b;
        }
    }

    private static void Ensure<T>(ref T[] array, int n)
    {
        if (array.Length < n || array.Length > n * 2 + 64) array = new T[n];
    }

    private sealed class SubMesh
    {
        public int[] Indices = Array.Empty<int>();
        public int Count;
    }
}
