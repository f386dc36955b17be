using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Owns the live chunks: the registry, the spawn sequence that builds shells of chunks around the
/// player within a per-frame budget, removal of far chunks and the mesh update queue. On the engine's
/// object. Main thread only, except the registry, which mesh builds read from pool threads.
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
    /// <summary>Time since the end of the manager's last per-frame step.</summary>
    public Stopwatch frameStopwatch = new();
    /// <summary>The band of chunk y indices the running sequence keeps (min, max).</summary>
    public Vector2 heightRange;
    public Index playerPosToIndex;

    /// <summary>What the spawn sequence did in the current frame (benchmarks read it after the frame).</summary>
    public SpawnFrameStats FrameStats { get; } = new();

    /// <summary>Replaces the stopwatch in tests, so budget decisions do not depend on machine speed.</summary>
    internal IFrameBudgetClock? budgetClock;

    protected override void Start()
    {
        targetFrameDuration = SpawnBudget > 0f ? SpawnBudget : 1f / Engine.TargetFPS;
        ResetRegistry();
        ChunkUpdateQueue = new List<Chunk>();
        ChunksToDestroy = new List<Chunk>();
        frameStopwatch = new Stopwatch();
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
        // The stopwatch restarts before a waiting request starts: started first, the new sequence would
        // work against the previous frame's measurement and then get this frame's whole budget again at
        // the frame's end, two budgets in one frame.
        FrameStats.Reset();
        ResetFrameStopwatch();
        // A due young collection goes first in the frame's budget, where it fits best; while loading the
        // sequence's later checks may find another room for one. Also between sequences: applied meshes
        // keep allocating, and left alone generation 1 fills until the runtime collects it in one long
        // pause inside the next sequence's work.
        CollectIfDue();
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

    public void ResetFrameStopwatch()
    {
        frameStopwatch.Restart();
        budgetClock?.Restart();
    }

    private double BudgetElapsed() => budgetClock?.ElapsedSeconds ?? frameStopwatch.Elapsed.TotalSeconds;

    /// <summary>Whether this frame's work budget is used up (a due young collection may run first, see <see cref="CollectIfDue"/>).</summary>
    private bool OverBudget()
    {
        double elapsed = BudgetElapsed();
        if (elapsed < targetFrameDuration && CollectIfDue(elapsed)) elapsed = BudgetElapsed();
        if (elapsed < targetFrameDuration) return false;
        FrameStats.Paused(elapsed);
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

