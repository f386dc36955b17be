using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Turns rebuild requests into the chunk's render mesh (one submesh per material), its solid mesh
/// collider and a no-collide collider child that only ray casts meet. Each request starts its own
/// build on a pool thread with its own lists; the newest build's result is applied on the main
/// thread in a later frame, and a result that a newer request has overtaken is dropped.
/// Threads: everything here runs on the main thread except <see cref="OnWorkerCompleted"/>, which
/// runs on the build's pool thread and only stores into the build's own result record.
/// </summary>
public sealed partial class ChunkMeshCreator : Component
{
    /// <summary>
    /// The result record of the newest build, or none when no build is pending. Written on the main
    /// thread only; read by completion handlers on pool threads (volatile), whose stores into the
    /// record happen under the record's lock.
    /// </summary>
    public volatile SBS? updateChunks;
    public Chunk? chunk;
    public int SideLength;
    /// <summary>The current no-collide collider, a child of the chunk object.</summary>
    public SceneObject? noCollideCollider;
    /// <summary>The unit cube whose vertices and triangles become block collider cubes.</summary>
    public Mesh? Cube;
    /// <summary>The per-material triangle lists of the newest build; none when no build is pending.</summary>
    public List<List<int>>? Faces;
    public bool initialized;

    /// <summary>Takes the place of the thread pool in tests, so they choose when and in which order builds run. Main thread only.</summary>
    [KeptAcrossScenes("a test seam, set and cleared by the tests that hold builds back")]
    internal static Action<SBSThread>? BuildStarter;

    // Main thread only.
    private MeshRenderer? meshRenderer;
    private MeshCollider? solidCollider;
    private Mesh? renderMesh;
    /// <summary>The pooled lists the newest build writes into; an overtaken build keeps its own and they are left to the collector.</summary>
    private BuildLists? newestLists;

    /// <summary>Results applied so far.</summary>
    public int AppliedBuilds { get; private set; }

    /// <summary>Whether a requested build has not been applied yet.</summary>
    public bool IsBuilding => updateChunks != null;

    /// <summary>The render mesh (created by the first result applied).</summary>
    public Mesh? RenderMesh => renderMesh;

    public void Initialize()
    {
        chunk = GetComponent<Chunk>();
        SideLength = chunk?.SideLength ?? 0;
        meshRenderer = GetComponent<MeshRenderer>();
        solidCollider = GetComponent<MeshCollider>();
        initialized = true;
    }

    /// <summary>Starts a build of the chunk's current cells; the chunk shows its previous mesh until the result is applied.</summary>
    public void RebuildMesh()
    {
        Enabled = true;
        if (!initialized) Initialize();
        if (chunk == null || !chunk.IsLive) return;

        // Neighbours are linked here rather than on the pool thread: on the main thread every registered
        // chunk has finished filling its cells, so a build never reads a neighbour that is half generated.
        chunk.GetNeighbors();

        // The previous no-collide collider goes now; the new result brings its own.
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) SceneObject.Destroy(children[i].SceneObject);

        int materials = meshRenderer?.Materials.Length ?? 0;
        var lists = BuildLists.Rent(materials);
        var cube = CubeArrays.Of(Cube);
        var worker = new SBSThread(chunk)
        {
            SideLength = SideLength,
            Vertices = lists.Vertices,
            Normals = lists.Normals,
            Faces = lists.Faces,
            UVs = lists.UVs,
            Tiles = lists.Tiles,
            SolidColliderVertices = lists.SolidVertices,
            SolidColliderFaces = lists.SolidFaces,
            NoCollideVertices = lists.NoCollideVertices,
            NoCollideFaces = lists.NoCollideFaces,
            m_CubeVertices = cube.Vertices,
            m_CubeTriangles = cube.Triangles,
            m_CubeVertexCount = cube.Vertices.Length,
        };
        // The build's own copy of the cells, taken here between two main-thread writes, so no write can tear it.
        worker.TakeCells();
        Faces = lists.Faces;
        newestLists = lists;
        updateChunks = new SBS { Worker = worker };
        lock (worker)
        {
            worker.OnWorkComplete += OnWorkerCompleted;
            if (BuildStarter != null) BuildStarter(worker);
            else worker.Start();
        }
    }

    /// <summary>Pool thread: hands the worker's lists to its result record, unless a newer request has replaced that record.</summary>
    public void OnWorkerCompleted(SBSThread worker)
    {
        try
        {
            var slot = updateChunks;
            // Overtaken by a newer request, or the chunk has gone: the result is dropped quietly.
            if (slot == null || !ReferenceEquals(slot.Worker, worker)) return;
            lock (slot)
            {
                slot.Vertices = worker.Vertices;
                slot.Normals = worker.Normals;
                slot.Faces = worker.Faces;
                slot.UVs = worker.UVs;
                slot.Tiles = worker.Tiles;
                slot.FaceCount = worker.FaceCount;
                slot.SolidColliderVertices = worker.SolidColliderVertices;
                slot.SolidColliderFaces = worker.SolidColliderFaces;
                slot.SolidFaceCount = worker.SolidFaceCount;
                slot.NoCollideVertices = worker.NoCollideVertices;
                slot.NoCollideFaces = worker.NoCollideFaces;
                slot.NoCollideFaceCount = worker.NoCollideFaceCount;
            }
        }
        catch (Exception ex)
        {
            Log.Error("Error: " + ex.Message + " (storing the mesh build of chunk " + worker.m_Chunk?.ChunkIndex + ")\n" + ex);
        }
    }

    /// <summary>Applies the newest result once it has arrived, within the frame's apply budget.</summary>
    protected override void Update()
    {
        var slot = updateChunks;
        if (slot == null) return;
        lock (slot)
        {
            if (!slot.IsReady) return;
            int units = ApplyBudget.Units(slot);
            if (!ApplyBudget.Allows(units)) return;
            long began = ApplyBudget.Now;
            UpdateMesh(RenderMeshFor(), slot);
            ApplyBudget.Spend(began, units);
            slot.Vertices = null;
            slot.Normals = null;
            slot.Faces = null;
            slot.UVs = null;
            slot.Tiles = null;
            slot.SolidColliderVertices = null;
            slot.SolidColliderFaces = null;
            slot.NoCollideVertices = null;
            slot.NoCollideFaces = null;
        }
        newestLists?.Return();
        newestLists = null;
        updateChunks = null;
        Faces = null;
        AppliedBuilds++;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        // A build still running finds no record and is dropped; its lists go to the collector.
        updateChunks = null;
        newestLists = null;
        Faces = null;
        // The GPU copy goes at once rather than at the backend's next sweep.
        renderMesh?.Destroy();
        renderMesh = null;
    }

    private Mesh RenderMeshFor()
    {
        if (renderMesh == null)
        {
            // Nothing reads a chunk's render mesh but the backend, so its CPU copy goes once it is uploaded.
            renderMesh = new Mesh(SceneObject.Name) { ReleaseDataOnUpload = true };
            if (meshRenderer != null) meshRenderer.Mesh = renderMesh;
        }
        return renderMesh;
    }
}
