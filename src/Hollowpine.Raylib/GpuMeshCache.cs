using Hollowpine.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Hollowpine.Backend;

/// <summary>
/// GPU copies of meshes: uploaded when first drawn, uploaded again when <see cref="Mesh.Version"/>
/// changes (the old buffers are freed first), freed at once by <see cref="Release"/>. A mesh that
/// was never released and has been collected gets its buffers freed by <see cref="SweepCollected"/>.
/// Main thread only (the GL context lives there).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly List<Handle> live = new();
    private readonly MeshSplitter splitter = new();

    /// <summary>GL vertex arrays and buffers currently allocated.</summary>
    public int LiveGlObjects { get; private set; }
    public int LiveMeshes => live.Count;

    /// <summary>The uploaded form of a mesh, current with its version.</summary>
    public Handle Get(Mesh mesh)
    {
        if (mesh.NativeHandle is not Handle h || h.Owner != this)
        {
            h = new Handle(this, mesh) { Slot = live.Count };
            live.Add(h);
            mesh.NativeHandle = h;
        }
        if (h.Version != mesh.Version) Upload(h, mesh);
        return h;
    }

    public void Release(Mesh mesh)
    {
        if (mesh.NativeHandle is not Handle h || h.Owner != this) return;
        Forget(h);
        mesh.NativeHandle = null;
    }

    /// <summary>Frees the buffers of meshes that were dropped without being released.</summary>
    public void SweepCollected()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (!live[i].Mesh.TryGetTarget(out _)) Forget(live[i]);
    }

    public void Dispose()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var h = live[i];
            if (h.Mesh.TryGetTarget(out var m) && m.NativeHandle == h) m.NativeHandle = null;
            Forget(h);
        }
    }

    private void Forget(Handle h)
    {
        FreePieces(h);
        // Swap-remove keeps release O(1) with thousands of chunk meshes.
        int last = live.Count - 1;
        live[h.Slot] = live[last];
        live[h.Slot].Slot = h.Slot;
        live.RemoveAt(last);
        h.Slot = -1;
    }

    private void Upload(Handle h, Mesh mesh)
    {
        FreePieces(h);
        int subs = mesh.SubMeshCount;
        if (h.SubFirst.Length < subs) { h.SubFirst = new int[subs]; h.SubCount = new int[subs]; }
        int skipped = 0;
        for (int s = 0; s < subs; s++)
        {
            h.SubFirst[s] = h.PieceCount;
            splitter.Begin(mesh, s);
            while (splitter.Next()) AddPiece(h);
            h.SubCount[s] = h.PieceCount - h.SubFirst[s];
            skipped += splitter.SkippedTriangles;
        }
        h.SubMeshCount = subs;
        h.Version = mesh.Version;
        if (skipped > 0) Log.Warning("Mesh " + mesh.Name + ": " + skipped + " triangles refer to missing vertices and are not drawn.");
    }

    private unsafe void AddPiece(Handle h)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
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
        fixed (ushort* i = splitter.IndexBuffer)
            ebo = Rlgl.LoadVertexBufferElement(i, splitter.IndexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        LiveGlObjects += 3;

        if (h.PieceCount == h.Pieces.Length) Array.Resize(ref h.Pieces, h.Pieces.Length * 2);
        h.Pieces[h.PieceCount++] = new Piece { Vao = vao, Vbo = vbo, Ebo = ebo, IndexCount = splitter.IndexCount };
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
        h.PieceCount = 0;
        h.SubMeshCount = 0;
        h.Version = int.MinValue;
    }

    public struct Piece
    {
        public uint Vao, Vbo, Ebo;
        public int IndexCount;
    }

    public sealed class Handle
    {
        public Handle(GpuMeshCache owner, Mesh mesh)
        {
            Owner = owner;
            Mesh = new WeakReference<Mesh>(mesh);
        }

        public readonly GpuMeshCache Owner;
        /// <summary>Weak, so that a mesh dropped without release can be found and freed.</summary>
        public readonly WeakReference<Mesh> Mesh;
        public int Version = int.MinValue;
        public int Slot;
        public Piece[] Pieces = new Piece[1];
        public int PieceCount;
        public int[] SubFirst = Array.Empty<int>();
        public int[] SubCount = Array.Empty<int>();
        public int SubMeshCount;
    }
}
