using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

/// <summary>
/// A headless game scene in miniature: the world engine with a dozen block kinds in chunks of side 4
/// (no terrain, no chunk files, real meshing and colliders), and optionally the player built by the game
/// scene's own builder (capsule, rotators, both cameras, hand and holder, characters, controls, the
/// selection box), with the fixture's effect templates, and a menu canvas with the toggle button and loading screen.
/// Cells are set in world voxel coordinates; the chunks from −8 to 7 (x, z) and −4 to 7 (y) exist from
/// the start, others appear when a cell in them is set.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    // Id 9 stays free: a digit key without a block type.
    public const ushort Air = 0, Stone = 1, Flower = 2, Door = 3, Creature = 4, Mist = 5, Glass = 6, Plank = 7, Bare = 8,
        Recorder = 12, WaterRecorder = 13, PlantRecorder = 14,
        Water = WaterIds.Surface, DeepWater = WaterIds.Deep, FlowCorner = WaterIds.FlowCorner;
    public const int Side = 4;
    public const float EyeHeight = PlayerSceneValues.EyeHeight;

    public sealed class Options
    {
        public bool Player = true;
        public Vector3 PlayerAt = new(0f, -0.49f, 0f);
        public string World = "Test World";
        public string? DataPath = null;
        public float FrameTime = 1f / 60f;
        public Action<PlayerController>? Configure = null;
        /// <summary>The menu canvas starts inactive, so its controller does not exist until it is shown.</summary>
        public bool MenuHidden = false;
        /// <summary>Runs on the settings store before the scene starts.</summary>
        public Action<SettingsStore>? Settings = null;
        /// <summary>Adds block types to the list (ids above the ones here are free, e.g. the catalogue's own).</summary>
        public Action<List<SceneObject?>>? Blocks = null;
        /// <summary>Extra scene content, built after the player.</summary>
        public Action<PlayWorld>? Build = null;
    }

    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public InputState Input => Backend.Input;
    public string DataPath { get; }
    public Engine Engine { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public SceneObject Body => Player.SceneObject;
    public CameraEventsSender Sender { get; private set; } = null!;
    /// <summary>The eye: the look rotator's object, parent of the first-person camera.</summary>
    public SceneObject Eye { get; private set; } = null!;
    public SceneObject FirstCamera { get; private set; } = null!;
    public SceneObject ThirdCamera { get; private set; } = null!;
    public SceneObject Holder { get; private set; } = null!;
    public SceneObject SelectionBox { get; private set; } = null!;
    public UI_Controller Ui { get; private set; } = null!;
    public SceneObject ToggleButton { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject BreakEffect { get; } = Named("ps_DeleteBlock");
    public SceneObject PlaceSound { get; } = SceneObject.CreateTemplate("audioSrc_AddBlock");
    public SceneObject Splash { get; } = SceneObject.CreateTemplate("ps_WaterSplash");
    /// <summary>The item every plank brings with it.</summary>
    public SceneObject PlankItem { get; } = SceneObject.CreateTemplate("plank item");

    /// <summary>A terrain type that generates nothing.</summary>
    public const int NoTerrain = 2;
    private readonly bool ownsData;

    public static string NewDataPath() => TempFolder.NewPath("hollowpine-play-");

    public PlayWorld(Options? options = null)
    {
        options ??= new Options();
        WorldHost.ResetProcessState();
        Log.ConsoleOutput = false;
        ownsData = options.DataPath == null;
        DataPath = options.DataPath ?? NewDataPath();
        Backend = new NullBackend(frameTime: options.FrameTime);
        PoolBuilds.Settle(Backend);
        Host = new GameHost(Backend, DataPath);
        Host.Settings.SetString("WorldName", options.World);
        options.Settings?.Invoke(Host.Settings);
        // Only a type the generator knows may be stored: the empty land is set on the engine once it has started.
        bool storedTerrain = Host.Settings.HasKey("TerrainType");
        PlankItem.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        BreakEffect.AddComponent<ParticleEmitter>();

        Host.Scenes.Register("Play", _ =>
        {
            var engineObject = WorldSetup.AddWorldEngine(e =>
            {
                e.lChunkSideLength = Side;
                e.lChunkSpawnDistance = 1;
                e.lHeightRange = 0f;
                e.lSaveVoxelData = false;
                e.lGenerateMeshes = true;
                e.lGenerateColliders = true;
                e.lSendCameraLookEvents = true;
                e.lSendCursorEvents = false;
            }, null, Blocks(options.Blocks));
            Engine = engineObject.GetComponent<Engine>()!;
            BuildUi(options.MenuHidden);
            // The player's builder puts the selection box in the scene; without a player the fixture puts its own.
            if (options.Player) BuildPlayer(options);
            else
            {
                SelectionBox = new SceneObject(CameraEventsSender.SelectionBoxName);
                SelectionBox.AddComponent<MeshRenderer>(r => r.Enabled = false);
            }
            options.Build?.Invoke(this);
        });
        Host.LoadFirstScene("Play");
        if (!storedTerrain) Engine.TerrainType = NoTerrain;
        Step();
        // The chunks around the origin exist from the start, as the chunk loader would have made them.
        for (int x = -2; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -2; z <= 1; z++)
                    ChunkManager.SpawnChunk(new Index(x, y, z));
        foreach (var c in ChunkManager.SnapshotChunks()) c.GetNeighbors();
    }

    private static SceneObject Named(string name) => SceneObject.CreateTemplate(name);

    // ---- Blocks ----

    private List<SceneObject?> Blocks(Action<List<SceneObject?>>? more)
    {
        var list = new List<SceneObject?>(new SceneObject?[FlowCorner + 1]);
        list[Air] = TestBlocks.Block("Air", v => { v.VTransparency = Transparency.transparent; v.VColliderType = ColliderType.none; });
        list[Stone] = Kind("Stone", BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0, new DefaultVoxelEvents { particleBlockId = Stone });
        list[Flower] = Kind("Flower", BlockShape.Cross, Tile.Poppy, Transparency.transparent, ColliderType.none, 1, new DefaultVoxelEvents(), plant: true);
        list[Door] = Kind("Door", BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0, new VoxelDoorEvents());
        list[Creature] = Kind("Creature", BlockShape.Cube, Tile.Stone, Transparency.transparent, ColliderType.none, 1, new VoxelCharacterEvents());
        list[Mist] = Kind("Mist", BlockShape.Cube, Tile.Glass, Transparency.transparent, ColliderType.none, 2, new DefaultVoxelEvents(), ignoreRay: true);
        list[Glass] = Kind("Glass", BlockShape.Cube, Tile.Glass, Transparency.semiTransparent, ColliderType.cube, 2, new DefaultVoxelEvents());
        list[Plank] = Kind("Plank", BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0, new DefaultVoxelEvents { SpawnableItem = PlankItem });
        list[Bare] = Kind("Bare", BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0, null);
        list[Recorder] = Kind("Recorder", BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0, new ActionRecorder());
        list[WaterRecorder] = Kind("Water recorder", BlockShape.Cube, Tile.Water, Transparency.transparent, ColliderType.none, 2, new WaterEventsRecorder(), ignoreRay: true);
        list[PlantRecorder] = Kind("Plant recorder", BlockShape.Cross, Tile.Poppy, Transparency.transparent, ColliderType.none, 1, new ActionRecorder(), plant: true);
        foreach (var id in new[] { Water, DeepWater, FlowCorner })
            list[id] = Kind("Water " + id, BlockShape.Cube, Tile.Water, Transparency.transparent, ColliderType.none, 2, new VoxelWaterEvents(), ignoreRay: true);
        more?.Invoke(list);
        return list;
    }

    private static SceneObject Kind(string name, BlockShape shape, Tile tile, Transparency t, ColliderType c, int material, VoxelEvents? events,
        bool plant = false, bool ignoreRay = false) =>
        TestBlocks.Block(name, v =>
        {
            v.VMesh = BlockMeshes.Build(shape, FaceTiles.All(tile), name);
            v.VTransparency = t;
            v.VColliderType = c;
            v.VSubmeshIndex = material;
            v.VPlant = plant;
            v.VIgnorRay = ignoreRay;
        }, events);

    /// <summary>The behaviour on a block type's template.</summary>
    public static T Events<T>(ushort id) where T : class => Engine.GetVoxelObject(id)!.GetComponent<T>()!;

    // ---- Scene ----

    private void BuildUi(bool hidden)
    {
        var canvas = UiFactory.CreateCanvas("Menu Canvas");
        Canvas = canvas.SceneObject;
        var loading = UiFactory.CreatePanel(Canvas, "Loading Screen", Color.Black).SceneObject;
        loading.SetActive(false);
        var toggle = UiFactory.CreateButton(Canvas, "Toggle Button", "Use").SceneObject;
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-100, 100), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        toggle.SetActive(false);
        ToggleButton = toggle;
        // The refusal the menu gives a placement: its sound and its hint line.
        Canvas.AddComponent<SoundController>(s => { s.clips = new[] { MenuSounds.Refused, MenuSounds.Purchased }; s.playOnAwake = false; });
        var refused = UiFactory.CreateText(Canvas, "Hint_CannotPlace", "x").SceneObject;
        var hint = refused.AddComponent<TimedHint>(h => h.seconds = UI_Controller.PlacementHintSeconds);
        refused.SetActive(false);
        Ui = Canvas.AddComponent<UI_Controller>(u =>
        {
            u.loadingScreen = loading;
            u.toggleButton = toggle;
            u.hint_CannotPlace = hint;
        });
        if (hidden) Canvas.SetActive(false);
    }

    private void BuildPlayer(Options options)
    {
        // The player as the game scene builds it; only the effect templates are the fixture's own, so a
        // test can find what a placement or a break spawned.
        var parts = GameSceneBuilder.BuildPlayer(Array.Empty<Material>());
        // The fixture puts the player where a test wants it, not on the nearest land, and its chunks exist
        // from the start and stay: no loader makes or drops any around the player.
        parts.Player.Transform.Position = options.PlayerAt;
        parts.Player.GetComponent<LandingSpot>()!.Enabled = false;
        parts.Player.GetComponent<ChunkLoader>()!.Enabled = false;
        Player = parts.Controller;
        Sender = parts.Sender;
        SelectionBox = SceneObject.Find(CameraEventsSender.SelectionBoxName)!;
        Eye = parts.Eye.SceneObject;
        FirstCamera = Player.firstPersonCamera!;
        ThirdCamera = Player.thirdPersonCamera!;
        Holder = Player.m_BlockInventory!;
        // The fixture's creature block has its model in the hand, as the catalogue's creatures have theirs.
        new SceneObject("Char_" + Creature, Holder).SetActive(false);
        Player.audioSrc_AddBlock = PlaceSound;
        Player.ps_DeleteBlock = BreakEffect;
        Player.ps_WaterSplash = Splash;
        options.Configure?.Invoke(Player);
    }

    // ---- Frames ----

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public int StepUntil(Func<bool> condition, int limit = Until.Frames,
        [CallerArgumentExpression(nameof(condition))] string what = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Until.Stepped(() => Host.Step(), condition, what, limit, file, line);

    /// <summary>Steps past the first 2 s of start-up, in which the player is held still.</summary>
    public void StepUntilMovable([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        StepUntil(() => Player.characterController!.Enabled, 400, "the player free to move", file, line);

    /// <summary>Steps until start-up has ended and the loading screen, which covers the screen and takes every touch, is gone.</summary>
    public void StepUntilLoaded([CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        StepUntil(() => Player.bLoaded, 500, "the loading screen gone", file, line);

    /// <summary>Steps until every chunk has its mesh and colliders for its current cells.</summary>
    public void StepUntilMeshed([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        Step();
        StepUntil(WorldHost.MeshesSettled, Until.Frames, "every mesh settled", file, line);
    }

    // ---- Cells ----

    /// <summary>The chunk holding a world voxel coordinate, spawned and linked when missing.</summary>
    public Chunk ChunkAt(int x, int y, int z)
    {
        var index = new Index(FloorDiv(x), FloorDiv(y), FloorDiv(z));
        var chunk = ChunkManager.GetChunkComponent(index);
        if (chunk != null) return chunk;
        chunk = ChunkManager.SpawnChunk(index)!.GetComponent<Chunk>()!;
        foreach (var c in ChunkManager.SnapshotChunks()) c.GetNeighbors();
        return chunk;
    }

    private static int FloorDiv(int v) => (int)MathF.Floor(v / (float)Side);

    /// <summary>Writes a cell without events and flags the chunk (and touched neighbours) for a rebuild.</summary>
    public void Set(int x, int y, int z, ushort id, ushort dir = 0)
    {
        var chunk = ChunkAt(x, y, z);
        var local = Local(chunk, x, y, z);
        chunk.SetVoxel(local.x, local.y, local.z, id, dir, true);
    }

    /// <summary>Fills a box of cells, both corners included.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, ushort id)
        => TestBlocks.Box(x0, y0, z0, x1, y1, z1, (x, y, z) => Set(x, y, z, id));

    public CustomVoxelData Cell(int x, int y, int z)
    {
        var chunk = ChunkManager.GetChunkComponent(new Index(FloorDiv(x), FloorDiv(y), FloorDiv(z)));
        if (chunk == null) return new CustomVoxelData(CustomVoxelData.Missing, 0);
        var local = Local(chunk, x, y, z);
        return chunk.GetVoxel(local);
    }

    public VoxelInfo Info(int x, int y, int z, Index? adjacent = null)
    {
        var chunk = ChunkAt(x, y, z);
        Index? a = adjacent is Index d ? new Index(d.x - chunk.ChunkIndex.x * Side, d.y - chunk.ChunkIndex.y * Side, d.z - chunk.ChunkIndex.z * Side) : null;
        return new VoxelInfo(Local(chunk, x, y, z), a, chunk);
    }

    private static Index Local(Chunk chunk, int x, int y, int z) =>
        new(x - chunk.ChunkIndex.x * Side, y - chunk.ChunkIndex.y * Side, z - chunk.ChunkIndex.z * Side);

    /// <summary>Ground of stone: the layer y = −1 over a square of cells around the origin, meshed.</summary>
    public void Ground(int half = 4)
    {
        Fill(-half, -1, -half, half, -1, half, Stone);
        StepUntilMeshed();
    }

    // ---- Aim ----

    /// <summary>Turns the body to a yaw and the eye to a pitch (degrees, positive pitch looks down).</summary>
    public void Look(float yaw, float pitch)
    {
        Body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Eye.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    /// <summary>Turns the eye to look straight at a world point.</summary>
    public void LookAt(Vector3 point)
    {
        var d = point - Eye.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * Euler.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Euler.Rad2Deg;
        Look(yaw, pitch);
    }

    /// <summary>Copies of a template in the scene (copies keep the template's name); water copies idle among the engine's spares are not counted.</summary>
    public int CopiesOf(SceneObject template) =>
        Host.Scenes.ActiveScene.Roots.Count(r => r.Name == template.Name && !r.IsTemplate && r.IsAlive && !r.IsPendingDestroy && r.GetComponent<VoxelWaterEvents>()?.IsSpare != true);

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsData) return;
        TempFolder.Delete(DataPath);
    }
}
