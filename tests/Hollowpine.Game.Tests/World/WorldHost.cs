using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.World;

/// <summary>
/// A headless host running a game-scene stub: the real Engine and ChunkManager on one object, built
/// with the game's values unless a test adjusts them, and optionally a chunk loader on a "Player" object.
/// </summary>
internal sealed class WorldHost : IDisposable
{
    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public string DataPath { get; }
    public Engine Engine { get; private set; } = null!;
    public ChunkManager Manager { get; private set; } = null!;
    public SceneObject? Player { get; private set; }

    /// <summary>A terrain type that generates nothing.</summary>
    public const int NoTerrain = 2;
    private readonly bool ownsData;

    public static string NewDataPath() => TempFolder.NewPath();

    public sealed class Options
    {
        public Action<Engine>? Engine;
        public Action<ChunkManager>? Manager;
        /// <summary>Where the loader stands; null for a scene without a chunk loader.</summary>
        public Vector3? Player;
        public List<SceneObject?>? Blocks;
        public SceneObject? ChunkTemplate;
        public float FrameTime = 1f / 60f;
        public Action<SettingsStore>? Settings;
        /// <summary>The terrain type chunks are generated with; by default none, unless the settings store one.</summary>
        public int? Terrain;
        /// <summary>An existing data folder to run on (kept when the host is disposed); a fresh temporary one when null.</summary>
        public string? DataPath;
    }

    public WorldHost(Options? options = null)
    {
        options ??= new Options();
        ResetProcessState();
        ownsData = options.DataPath == null;
        DataPath = options.DataPath ?? NewDataPath();
        Log.ConsoleOutput = false;
        Backend = new NullBackend(frameTime: options.FrameTime);
        PoolBuilds.Settle(Backend);
        Host = new GameHost(Backend, DataPath);
        options.Settings?.Invoke(Host.Settings);
        bool storedTerrain = Host.Settings.HasKey("TerrainType");
        Host.Scenes.Register("World", _ =>
        {
            var obj = WorldSetup.AddWorldEngine(options.Engine, options.Manager, options.Blocks, options.ChunkTemplate);
            Engine = obj.GetComponent<Engine>()!;
            Manager = obj.GetComponent<ChunkManager>()!;
            if (options.Player is Vector3 p)
            {
                Player = new SceneObject("Player");
                Player.Transform.Position = p;
                Player.AddComponent<ChunkLoader>();
            }
        });
        Host.LoadFirstScene("World");
        // No terrain unless a test asks for it: chunks stay empty, as life-cycle tests expect.
        if (options.Terrain is int terrain) Engine.TerrainType = terrain;
        else if (!storedTerrain) Engine.TerrainType = NoTerrain;
    }

    /// <summary>
    /// What a previous test may have left behind: the game's own reset at scene start, then the values
    /// that outlive scenes (the options and the world menu's load type) as a fresh process has them.
    /// </summary>
    public static void ResetProcessState()
    {
        ProcessState.ResetForGameScene();
        Global.loadType = LoadType.None;
        Global.bAudioOn = false;
        Engine.bAutoSave = false;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Steps until the condition holds; fails the test, naming the caller's line, after <paramref name="limit"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int limit = Until.Frames,
        [CallerArgumentExpression(nameof(condition))] string what = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Until.Stepped(() => Host.Step(), condition, what, limit, file, line);

    /// <summary>Steps until the running spawn sequence (if any) has ended.</summary>
    public int StepUntilIdle(int limit = Until.Frames, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        Step();
        return StepUntil(() => Manager.Done && Manager.SpawnQueue == 0, limit, "the spawn sequence ended", file, line) + 1;
    }

    /// <summary>A chunk made or found through the manager, with its neighbour slots filled from the registry.</summary>
    public Chunk Spawn(int x, int y, int z)
    {
        var obj = ChunkManager.SpawnChunk(x, y, z) ?? throw new InvalidOperationException("no chunk template");
        return obj.GetComponent<Chunk>()!;
    }

    /// <summary>Links every registered chunk to its registered neighbours.</summary>
    public static void LinkAll()
    {
        foreach (var c in ChunkManager.SnapshotChunks()) c.GetNeighbors();
    }

    public static Chunk? At(int x, int y, int z) => ChunkManager.GetChunkComponent(x, y, z);

    public void Dispose()
    {
        Host.Dispose();
        // The registry is process-wide: a test that spawns before the manager's first frame must not find these.
        foreach (var c in ChunkManager.SnapshotChunks()) ChunkManager.UnregisterChunk(c);
        if (!ownsData) return;
        TempFolder.Delete(DataPath);
    }

    /// <summary>Whether no chunk waits for or is building a mesh; a moment's sleep when one is, so pool builds get on.</summary>
    public static bool MeshesSettled()
    {
        bool busy = ChunkManager.SnapshotChunks().Any(c => c.FlaggedToUpdate || c.MeshCreator!.IsBuilding);
        if (busy) Thread.Sleep(1);
        return !busy;
    }
}
