using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>
/// Cuts one submesh into pieces that 16-bit index buffers can address (at most
/// <see cref="MaxVertices"/> vertices each), copying the vertices each piece uses. Triangles that
/// refer to missing vertices are skipped and counted. Scratch buffers are reused; main thread only.
/// </summary>
internal sealed class MeshSplitter
{
    /// <summary>Index 0xFFFF stays unused: some drivers read it as a strip restart.</summary>
    public const int MaxVertices = 65535;

    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly int maxVertices;
    private GpuVertex[] vertices = new GpuVertex[256];
    private ushort[] indices = new ushort[768];
    private ushort[] regrouped = Array.Empty<ushort>();
    private FaceGroups.Triangle[] triangleOrder = Array.Empty<FaceGroups.Triangle>();
    private int[] stamp = Array.Empty<int>();
    private int[] remap = Array.Empty<int>();
    private int stampValue;
    private Mesh? mesh;
    private int subMesh;
    private int cursor;
    /// <summary>The current mesh when it has tile rectangles.</summary>
    private Mesh? tiles;

    public MeshSplitter(int maxVertices = MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        this.maxVertices = maxVertices;
    }

    public int VertexCount { get; private set; }
    /// <summary>The current piece's triangles by the way they face (its index buffer is in their order).</summary>
    public FaceGroups Groups { get; private set; } = new();
    public int IndexCount { get; private set; }
    /// <summary>Triangles of the current submesh left out so far because an index was out of range.</summary>
    public int SkippedTriangles { get; private set; }
    public ReadOnlySpan<GpuVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);
    internal GpuVertex[] VertexBuffer => vertices;
    internal ushort[] IndexBuffer => indices;

    public void Begin(Mesh source, int subMeshIndex)
    {
        mesh = source;
        subMesh = subMeshIndex;
        cursor = 0;
        SkippedTriangles = 0;
        VertexCount = IndexCount = 0;
        int n = source.VertexCount;
        if (stamp.Length < n)
        {
            stamp = new int[n];
            remap = new int[n];
            stampValue = 0;
        }
    }

    /// <summary>Fills the next piece; false when the submesh has no more triangles.</summary>
    public bool Next()
    {
        if (mesh == null) return false;
        var tris = mesh.GetTriangles(subMesh);
        var pos = mesh.Vertices;
        var nrm = mesh.Normals;
        var uv = mesh.UV;
        var col = mesh.Colors;
        tiles = mesh.HasTiles ? mesh : null;
        int n = pos.Length;
        VertexCount = IndexCount = 0;
        NewStamp();
        EnsureIndices(Math.Min(tris.Length - cursor, maxVertices * 6));

        while (cursor + 2 < tris.Length)
        {
            int a = tris[cursor], b = tris[cursor + 1], c = tris[cursor + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            {
                SkippedTriangles++;
                cursor += 3;
                continue;
            }
            if (VertexCount + 3 > maxVertices) break;
            if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
            indices[IndexCount++] = Local(a, pos, nrm, uv, col);
            indices[IndexCount++] = Local(b, pos, nrm, uv, col);
            indices[IndexCount++] = Local(c, pos, nrm, uv, col);
            cursor += 3;
        }
        if (IndexCount == 0) return false;
        Groups = new FaceGroups();
        Groups.Regroup(vertices.AsSpan(0, VertexCount), indices.AsSpan(0, IndexCount), ref regrouped, ref triangleOrder);
        return true;
    }

    private ushort Local(int i, ReadOnlySpan<System.Numerics.Vector3> pos, ReadOnlySpan<System.Numerics.Vector3> nrm,
        ReadOnlySpan<System.Numerics.Vector2> uv, ReadOnlySpan<Color32> col)
    {
        if (stamp[i] != stampValue)
        {
            stamp[i] = stampValue;
            remap[i] = VertexCount;
            if (VertexCount == vertices.Length) Array.Resize(ref vertices, Math.Min(vertices.Length * 2, maxVertices));
            vertices[VertexCount++] = new GpuVertex
            {
                Position = pos[i],
                Normal = nrm[i],
                Uv = uv[i],
                Color = col.IsEmpty ? White : col[i],
                Tile = tiles != null ? tiles.Tiles[i] : default,
            };
        }
        return (ushort)remap[i];
    }

    private void NewStamp()
    {
        if (++stampValue == int.MaxValue)
        {
            Array.Clear(stamp);
            stampValue = 1;
        }
    }

    private void EnsureIndices(int n)
    {
        if (indices.Length < n) indices = new ushort[n];
    }
}
