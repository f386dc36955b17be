using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

/// <summary>
/// Owns the live chunks: the registry, the spawn sequence that builds shells of chunks around the
/// player within the frame budget, removal of far chunks, the mesh update queue and the world's
/// rebuild queue, and shares the frame budget among the world's deferred work. On the engine's
/// object. Main thread only: mesh builds on pool threads read only the copy of the cells their
/// creator took before they started, never the registry, a chunk or this manager.
/// </summary>
public sealed partial class ChunkManager : Component
{
    // ---- Process-wide values; main thread only (the registry has its own lock, see the registry file) ----
    /// <summary>Chunks waiting for a mesh, first in first out, no duplicates.</summary>
    public static List<Chunk> ChunkUpdateQueue = new();
    /// <summary>Chunks found out of range when the running sequence started; flagged when it ends.</summary>
    public static List<Chunk> ChunksToDestroy = new();
    /// <summary>Chunk saves done by chunks' late steps this frame; reset by the manager's per-frame step.</summary>
    public static int SavesThisFrame;
    public static bool SpawningChunks;
    public static bool StopSpawning;
    public static bool Initialized;

    // ---- Scene values ----
    /// <summary>The chunk template.</summary>
    public SceneObject? ChunkObject;
    /// <summary>The spawn sequence's work budget per frame in seconds; 0 for the whole frame, 1 / <see cref="Engine.TargetFPS"/>.</summary>
    public float SpawnBudget;

    // ---- Instance state ----
    public bool Done = true;
    /// <summary>The latest request that arrived while a sequence was running.</summary>
    public Index LastRequest;
    /// <summary>1 while such a request waits.</summary>
    public int SpawnQueue;
    /// <summary>Work budget per frame in seconds: <see cref="SpawnBudget"/>, or 1 / <see cref="Engine.TargetFPS"/> (infinite for 0) without one.</summary>
    public float targetFrameDuration;
    /// <summary>The band of chunk y indices the running sequence keeps (min, max).</summary>
    public Vector2 heightRange;
    public Index playerPosToIndex;

    /// <summary>What the spawn sequence did in the current frame (benchmarks read it after the frame).</summary>
    public SpawnFrameStats FrameStats { get; } = new();

    protected override void Start()
    {
        targetFrameDuration = SpawnBudget > 0f ? SpawnBudget : 1f / Engine.TargetFPS;
        ResetRegistry();
        ChunkUpdateQueue = new List<Chunk>();
        ChunksToDestroy = new List<Chunk>();
        JoinBudget();
        SpawningChunks = false;
        StopSpawning = false;
        Done = true;
        SpawnQueue = 0;

        var template = ChunkObject;
        if (template == null || template.GetComponent<Chunk>() == null)
        {
            Log.Error("Brickmoor: The chunk manager has no chunk template with a Chunk component; no chunks will spawn.");
            Initialized = false;
            return;
        }
        Engine.ChunkScale = template.Transform.LocalScale;
        var chunk = template.GetComponent<Chunk>()!;
        if (chunk.MeshContainer != null) chunk.MeshContainer.Transform.LocalScale = Engine.ChunkScale;
        if (chunk.ChunkCollider != null) chunk.ChunkCollider.Transform.LocalScale = Engine.ChunkScale;

        Initialized = true;
        InvokeRepeating(nameof(CleanScene), CleanScene, 5f, 5f);
    }

    protected override void Update()
    {
        SavesThisFrame = 0;
        // The frame loop has begun the frame's budget just before this step, so a sequence started
        // here works against this frame's measurement.
        FrameStats.Reset();
        ShareFrame();
        if (SpawnQueue == 1 && Done)
        {
            SpawnQueue = 0;
            StartSpawnChunks(LastRequest.x, LastRequest.y, LastRequest.z);
        }
    }

    protected override void OnDestroy()
    {
        if (Engine.ChunkManagerInstance == this) Initialized = false;
    }

    /// <summary>Restarts the budget's clock from zero (the frame loop does it at every frame's per-frame steps).</summary>
    public void ResetFrameStopwatch() => Budget.Clock.Restart();

    private double BudgetElapsed() => Budget.Elapsed;

    /// <summary>Whether this frame's work budget is used up (a due young collection may run first, see <see cref="CollectIfDue"/>).</summary>
    private bool OverBudget()
    {
        double elapsed = BudgetElapsed();
        if (elapsed < targetFrameDuration && CollectIfDue(elapsed)) elapsed = BudgetElapsed();
        // Builds that ended meanwhile make room for waiting ones.
        Rebuilds.StartWaiting();
        if (!Budget.IsSpent(elapsed)) return false;
        FrameStats.Paused(elapsed);
        SpawnUser.Stopped(elapsed);
        return true;
    }

    /// <summary>
    /// Releasing unused assets: replaced meshes free their GPU copies where they are replaced, and the
    /// managed heap collects the rest, so there is nothing to sweep here.
    /// </summary>
    public void CleanScene() { }

    /// <summary>The number of materials on the chunk template's renderer (0 without template or renderer).</summary>
    internal int ChunkTemplateMaterialCount() => ChunkObject?.GetComponent<MeshRenderer>()?.Materials.Length ?? 0;
}

