using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The world engine's central component, on the same object as the <see cref="ChunkManager"/>. Its
/// creation step turns the scene values below into the process-wide values every other part reads,
/// fixes the world folder and builds the block registry; every frame it runs the autosave timer and
/// the water step; on pause it saves the world. Process-wide values are written on the main thread;
/// the few that pool threads read are marked.
/// </summary>
public sealed partial class Engine : Component
{
    // ---- Scene values (set when the scene is built; copied at start-up) ----
    public string lWorldName = "Blank World";
    /// <summary>Block templates in id order; entry 0 is the empty block.</summary>
    public List<SceneObject?> lBlocks = new();
    public float lHeightRange;
    public int lChunkSpawnDistance;
    public int lChunkSideLength;
    public int lChunkDespawnDistance;
    public int lTargetFPS;
    public int lMaxChunkSaves;
    public bool lGenerateColliders;
    public bool lSendCameraLookEvents;
    public bool lSendCursorEvents;
    public bool lSaveVoxelData;
    public bool lGenerateMeshes;
    public float lSeaLevel;

    // ---- Process-wide values ----
    /// <summary>The block registry. Written once at start-up (main thread); read by mesh builds on pool threads without a lock.</summary>
    public static Voxel?[] Blocks = Array.Empty<Voxel?>();
    /// <summary>The template object of each registry entry, as listed in the scene; written at start-up.</summary>
    public static SceneObject?[] BlockObjects = Array.Empty<SceneObject?>();
    public static float HeightRange;
    public static int ChunkSpawnDistance;
    /// <summary>S; written at start-up, read by pool threads afterwards.</summary>
    public static int ChunkSideLength;
    public static int SquaredSideLength;
    public static int ChunkDespawnDistance;
    public static int TargetFPS;
    public static int MaxChunkSaves;
    /// <summary>Written at start-up, read by mesh builds on pool threads.</summary>
    public static bool GenerateColliders;
    public static bool SendCameraLookEvents;
    public static bool SendCursorEvents;
    public static bool SaveVoxelData;
    public static bool GenerateMeshes;
    public static float SeaLevel;

    /// <summary>Seed of the current world; 0 while not yet known.</summary>
    public static int WorldSeed;
    public static string DataPath = "";
    public static string WorldName = "";
    /// <summary>The current world's folder, ending with "/".</summary>
    public static string WorldPath = "";
    public static Engine? EngineInstance;
    public static ChunkManager? ChunkManagerInstance;
    /// <summary>Scale of one voxel; set by the chunk manager from the chunk template.</summary>
    public static Vector3 ChunkScale = Vector3.One;
    public static bool Initialized;
    /// <summary>Autosave and save-on-pause; set by the options, false until then.</summary>
    [KeptAcrossScenes("an option, read at process start")]
    public static bool bAutoSave;
    public static int TerrainType;
    /// <summary>The notifications option; kept here for the options, not read by the engine.</summary>
    [KeptAcrossScenes("an option")]
    [Frozen("the notifications option keeps it; the engine never reads it")]
    public static bool m_CanSendPush;

    // ---- Instance state ----
    public float saveTimer = 60f;
    /// <summary>Nesting counter of the voxel ray cast.</summary>
    public int m_RayCastCallCount;
    /// <summary>
    /// Set by a voxel ray cast that met a block the held block may not be aimed at (a fish at land, an
    /// animal at water); the caller clears it with <see cref="m_RayCastCallCount"/>. Main thread only.
    /// </summary>
    public bool m_RayCastRefusedAim;

    /// <summary>The world has been started by this component (it may be replaced by a later scene's engine).</summary>
    private bool startedHere;

    protected override void Awake() => StartUp();

    protected override void Update()
    {
        RunAutosave();
        RunWaterStep();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveWorldInstant();
    }

    protected override void OnDestroy()
    {
        // Nothing may spawn against a registry whose engine has gone with its scene.
        if (EngineInstance != this) return;
        EngineInstance = null;
        if (startedHere) Initialized = false;
    }

    private void RunAutosave()
    {
        if (!bAutoSave) return;
        // The save happens on the first frame the timer is below zero; the overshoot is dropped.
        if (saveTimer < 0f)
        {
            saveTimer = 60f;
            SaveWorld();
        }
        else saveTimer -= Time.DeltaTime;
    }
}
