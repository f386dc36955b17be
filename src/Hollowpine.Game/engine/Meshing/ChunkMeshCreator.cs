using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

/// <summary>
/// Turns rebuild requests into the chunk's render mesh (one submesh per material), its solid mesh
/// collider and a no-collide collider child that only ray casts meet. Requests go through the world's
/// <see cref="RebuildQueue"/>, which starts at most one build of this chunk at a time on a pool thread
/// (<see cref="StartBuild"/>) and applies its result on the main thread in a later frame
/// (<see cref="ApplyResult"/>), or drops it when a later change or the chunk's removal has overtaken it.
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

    /// <summary>Builds started so far.</summary>
    public int BuildsStarted { get; private set; }

    /// <summary>Whether a requested build has not been applied yet (it waits in the queue, runs, or its result waits to be applied).</summary>
    public bool IsBuilding => updateChunks != null || requestWaiting;

    // Main thread only: a request of this chunk waits in the rebuild queue.
    private bool requestWaiting;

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

    /// <summary>Asks the world's rebuild queue for a build of the chunk's current cells; the chunk shows its previous mesh until the result is applied.</summary>
    public void RebuildMesh() => RebuildMesh(RebuildLane.Edit);

    public void RebuildMesh(RebuildLane lane)
    {
        if (!initialized) Initialize();
        if (chunk == null || !chunk.IsLive) return;
        ChunkManager.Rebuilds.Request(chunk, lane);
    }

    internal void SetRequestWaiting(bool waits) => requestWaiting = waits;

    /// <summary>
    /// Starts a build now (the rebuild queue decides when): takes the copy of the cells the build reads
    /// and queues it on the pool. False when the chunk has gone.
    /// </summary>
    internal bool StartBuild()
    {
        Enabled = true;
        if (!initialized) Initialize();
        if (chunk == null || !chunk.IsLive) return false;

        // Neighbours are linked here, on the main thread, where every registered chunk has finished
        // filling its cells; the copy below takes their facing layers, so a build never reads a
        // neighbour that is half generated, nor anything a later write could change.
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
            Colors = lists.Colors,
            SmoothLight = SmoothLighting.Enabled,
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
        BuildsStarted++;
        Faces = lists.Faces;
        newestLists = lists;
        updateChunks = new SBS { Worker = worker };
        lock (worker)
        {
            worker.OnWorkComplete += OnWorkerCompleted;
            if (BuildStarter != null) BuildStarter(worker);
            else worker.Start();
        }
        return true;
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
                slot.Colors = worker.Colors;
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

    /// <summary>Whether a build has been started and its result not yet applied or dropped.</summary>
    internal bool HasResultSlot => updateChunks != null;

    /// <summary>Whether the started build's lists have arrived.</summary>
    internal bool ResultReady
    {
        get
        {
            var slot = updateChunks;
            if (slot == null) return false;
            lock (slot) return slot.IsReady;
        }
    }

    /// <summary>What applying the arrived result is expected to take, from what such work has cost lately.</summary>
    internal double ExpectedApplySeconds()
    {
        var slot = updateChunks;
        if (slot == null) return 0;
        lock (slot) return ApplyCost.Expected(slot);
    }

    /// <summary>Applies the arrived result to the render mesh and the colliders (main thread; the rebuild queue calls it).</summary>
    internal void ApplyResult()
    {
        var slot = updateChunks;
        if (slot == null) return;
        lock (slot)
        {
            if (!slot.IsReady) return;
            long began = Stopwatch.GetTimestamp();
            UpdateMesh(RenderMeshFor(), slot);
            ApplyCost.Learn(began, slot);
            slot.Vertices = null;
            slot.Normals = null;
            slot.Faces = null;
            slot.UVs = null;
            slot.Tiles = null;
            slot.Colors = null;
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

    /// <summary>Drops the started build's result, which a later change or the chunk's removal has overtaken (main thread).</summary>
    internal void DropResult()
    {
        // A build that has ended no longer writes its lists, so they go back to the pool; one still running keeps its own.
        if (ResultReady) newestLists?.Return();
        newestLists = null;
        updateChunks = null;
        Faces = null;
        Enabled = requestWaiting;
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
