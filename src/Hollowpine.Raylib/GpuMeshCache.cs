/*
 * Turns engine meshes into GL vertex arrays with 16-bit indices and keeps them for as long as the
 * mesh version they were made from is current. Get finds or makes the mesh's handle through the
 * base class and, when the versions differ, runs Upload, which frees the old pieces and drives the
 * shared splitter over each submesh. Each piece the splitter fills is copied to GL by AddPiece
 * before the next one overwrites the scratch buffers. Release, sweeping and disposal in the base
 * class come back here through Free.
 */
using Hollowpine.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Hollowpine.Backend;

/// <summary>
/// GPU copies of meshes: uploaded when first drawn, uploaded again when <see cref="Mesh.Version"/>
/// changes (the old buffers are freed first), freed at once by <see cref="Release"/>. A mesh that
/// was never released and has been collected gets its buffers freed by <see cref="SweepCollected"/>.
/// Main thread only (the GL context lives there).
/// </summary>
internal sealed class GpuMeshCache : GpuCache<Mesh, GpuMeshCache.Handle>
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly MeshSplitter splitter = new();

    /// <summary>GL vertex arrays and buffers currently allocated.</summary>
    public int LiveGlObjects { get; private set; }
    public int LiveMeshes => LiveEntries;

    /// <summary>The uploaded form of a mesh, current with its version.</summary>
    public Handle Get(Mesh mesh)
    {
        var h = EntryOf(mesh);
        if (h.Version != mesh.Version) Upload(h, mesh);
        return h;
    }

    protected override object? HandleOf(Mesh mesh) => mesh.NativeHandle;
    protected override void SetHandle(Mesh mesh, object? handle) => mesh.NativeHandle = handle;
    protected override Handle NewEntry(Mesh mesh) => new(this, mesh);
    protected override void Free(Handle h) => FreePieces(h);

    private void Upload(Handle h, Mesh mesh)
    {
        FreePieces(h);
        int subs = mesh.SubMeshCount;
        if (h.SubFirst.Length < subs) { h.SubFirst = new int[subs]; h.SubCount = new int[subs]; }
        int skipped = 0;
        for (int s = 0; s < subs; s++)
        {
            // Pieces of all submeshes lie in one array, and each submesh keeps its start and
            // count. If submeshes yield 2, 0 and 1 pieces, SubFirst is 0, 2, 2 and SubCount is 2,
            // 0, 1.
            h.SubFirst[s] = h.PieceCount;
            splitter.Begin(mesh, s);
            while (splitter.Next()) AddPiece(h);
            h.SubCount[s] = h.PieceCount - h.SubFirst[s];
            skipped += splitter.SkippedTriangles;
        }
        h.SubMeshCount = subs;
        h.Version = mesh.Version;
        // Must follow the splitting loop, which reads the mesh's vertices and triangles.
        mesh.ReleaseDataAfterUpload();
        if (skipped > 0) Log.Warning("Mesh " + mesh.Name + ": " + skipped + " triangles refer to missing vertices and are not drawn.");
    }

    private unsafe void AddPiece(Handle h)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        // The scratch array is usually longer than the piece, so the size comes from VertexCount:
        // 4 vertices upload 4 × 52 = 208 bytes.
        fixed (GpuVertex* v = splitter.VertexBuffer)
            vbo = Rlgl.LoadVertexBuffer(v, splitter.VertexCount * GpuVertex.Stride, false);
        Rlgl.SetVertexAttribute(SceneShader.PositionLocation, 3, GlFloat, false, GpuVertex.Stride, GpuVertex.PositionOffset);
        Rlgl.EnableVertexAttribute(SceneShader.PositionLocation);
        Rlgl.SetVertexAttribute(SceneShader.UvLocation, 2, GlFloat, false, GpuVertex.Stride, GpuVertex.UvOffset);
        Rlgl.EnableVertexAttribute(SceneShader.UvLocation);
        Rlgl.SetVertexAttribute(SceneShader.NormalLocation, 3, GlFloat, false, GpuVertex.Stride, GpuVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(SceneShader.NormalLocation);
        Rlgl.SetVertexAttribute(SceneShader.ColorLocation, 4, GlUnsignedByte, true, GpuVertex.Stride, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(SceneShader.ColorLocation);
        Rlgl.SetVertexAttribute(SceneShader.TileLocation, 4, GlFloat, false, GpuVertex.Stride, GpuVertex.TileOffset);
        Rlgl.EnableVertexAttribute(SceneShader.TileLocation);
        // The vertex array records the index buffer bound while it is enabled, so this load has to
        // come before DisableVertexArray.
        fixed (ushort* i = splitter.IndexBuffer)
            ebo = Rlgl.LoadVertexBufferElement(i, splitter.IndexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        LiveGlObjects += 3;

        // Doubling works because Pieces starts with length 1; from an empty array it would stay at
        // 0.
        if (h.PieceCount == h.Pieces.Length) Array.Resize(ref h.Pieces, h.Pieces.Length * 2);
        h.Pieces[h.PieceCount++] = new Piece { Vao = vao, Vbo = vbo, Ebo = ebo, IndexCount = splitter.IndexCount, Groups = splitter.Groups };
    }

    private void FreePieces(Handle h)
    {
        for (int i = 0; i < h.PieceCount; i++)
        {
            ref var p = ref h.Pieces[i];
            Rlgl.UnloadVertexArray(p.Vao);
            Rlgl.UnloadVertexBuffer(p.Vbo);
            Rlgl.UnloadVertexBuffer(p.Ebo);
            LiveGlObjects -= 3;
        }
        // The arrays are kept for reuse; the zero counts mark their contents as dead, and the
        // reset version makes the next Get upload again.
        h.PieceCount = 0;
        h.SubMeshCount = 0;
        h.Version = int.MinValue;
    }

    public struct Piece
    {
        public uint Vao, Vbo, Ebo;
        public int IndexCount;
        public FaceGroups Groups;
    }

    /// <summary>
    /// The mesh is only passed on to the base class, which holds it weakly, so a handle does not
    /// keep its mesh alive.
    /// </summary>
    public sealed class Handle(GpuMeshCache owner, Mesh mesh) : GpuEntry<Mesh>(owner, mesh)
    {
        public Piece[] Pieces = new Piece[1];
        public int PieceCount;
        public int[] SubFirst = Array.Empty<int>();
        public int[] SubCount = Array.Empty<int>();
        public int SubMeshCount;
    }
}
