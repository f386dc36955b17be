using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    public const string DefaultWorldName = "Blank World";
    /// <summary>The collision layer the engine reserves for chunk parts that only ray casts may hit.</summary>
    public const int NoCollideLayer = 26;
    public const string NoCollideLayerName = "BrickmoorNoCollide";

    /// <summary>The host's anti-aliasing level; the backends draw without multisampling.</summary>
    [Frozen("the anti-aliasing warning at start-up asks it")]
    public static int HostAntiAliasingLevel => 0;

    private void StartUp()
    {
        // A failed start-up must not leave the previous scene's flag standing.
        Initialized = false;
        var host = GameHost.Current!;
        host.Backend.TargetFrameRate = 30;

        EngineInstance = this;
        ChunkManagerInstance = GetComponent<ChunkManager>();

        var settings = host.Settings;
        if (!settings.HasKey("WorldName")) settings.SetString("WorldName", lWorldName);
        if (!settings.HasKey("TerrainType")) settings.SetInt("TerrainType", 0);
        TerrainType = StoredTerrainType(settings);

        DataPath = AppPaths.PersistentDataPath + "/Hollowpine/Worlds";
        WorldName = UsableWorldName(settings.GetString("WorldName"));
        UpdateWorldPath();
        OpenWorldFolder();
        // The world may have changed with the scene; its seed is read from its own folder when needed.
        WorldSeed = 0;

        BuildBlockRegistry();
        CopySceneValues();
        ChunkDataFiles.LoadedRegions = new Dictionary<string, string[]>();
        ChunkDataFiles.TempChunkData = new Dictionary<string, string>();
        ChunkDataFiles.RepairedRegions.Clear();
        // A time-sliced save stopped with the previous scene never cleared its flag.
        ChunkDataFiles.SavingChunks = false;

        ReserveNoCollideLayer();
        if (!CheckConfiguration()) return;

        startedHere = true;
        Initialized = true;
        waterLastUpdateTime = Time.GameTime;
    }

    /// <summary>
    /// The stored "TerrainType", or the nearest type the generator knows (written back with one
    /// warning): the generator makes nothing of other types, and a player would fall through the world.
    /// </summary>
    internal static int StoredTerrainType(SettingsStore settings)
    {
        int stored = settings.GetInt("TerrainType");
        int usable = Math.Clamp(stored, 0, WorldFolders.TerrainTypeCount - 1);
        if (usable == stored) return stored;
        Log.Warning("Brickmoor: The stored \"TerrainType\" " + stored + " is no terrain type (0 rolling land, 1 flat land); using " + usable + ".");
        settings.SetInt("TerrainType", usable);
        return usable;
    }

    private void BuildBlockRegistry()
    {
        var blocks = new Voxel?[lBlocks.Count];
        var objects = new SceneObject?[lBlocks.Count];
        for (int i = 0; i < blocks.Length; i++)
        {
            objects[i] = lBlocks[i];
            blocks[i] = lBlocks[i]?.GetComponent<Voxel>();
            blocks[i]?.Init();
        }
        BlockObjects = objects;
        Blocks = blocks;
    }

    private void CopySceneValues()
    {
        HeightRange = lHeightRange;
        ChunkSpawnDistance = lChunkSpawnDistance;
        ChunkSideLength = lChunkSideLength;
        SquaredSideLength = lChunkSideLength * lChunkSideLength;
        ChunkDespawnDistance = lChunkDespawnDistance;
        TargetFPS = lTargetFPS;
        MaxChunkSaves = lMaxChunkSaves;
        GenerateColliders = lGenerateColliders;
        SendCameraLookEvents = lSendCameraLookEvents;
        SendCursorEvents = lSendCursorEvents;
        SaveVoxelData = lSaveVoxelData;
        GenerateMeshes = lGenerateMeshes;
        SeaLevel = lSeaLevel;
    }

    private static void ReserveNoCollideLayer()
    {
        string name = CollisionLayers.NameOf(NoCollideLayer);
        if (name.Length > 0 && name != NoCollideLayerName)
            Log.Warning("Brickmoor: Layer 26 is reserved for Brickmoor; it is automatically set to ignore collision with all layers.");
        for (int layer = 0; layer < 31; layer++) CollisionLayers.IgnoreLayerCollision(layer, NoCollideLayer);
    }

    /// <summary>Reports configuration problems; false only when there is no block at all.</summary>
    private bool CheckConfiguration()
    {
        if (Blocks.Length == 0)
        {
            Log.ErrorAndPause("Brickmoor: The blocks array is empty!");
            return false;
        }
        if (BlockObjects[0] == null) Log.ErrorAndPause("Brickmoor: Cannot find the empty block prefab (id 0)!");
        else if (Blocks[0] == null) Log.ErrorAndPause("Brickmoor: Voxel id 0 does not have the Voxel component attached!");

        if (ChunkSideLength < 1) Log.ErrorAndPause("Brickmoor: Chunk side length must be greater than 0!");
        if (ChunkSpawnDistance < 1)
        {
            ChunkSpawnDistance = 0;
            Log.Warning("Brickmoor: Chunk spawn distance is 0. No chunks will spawn!");
        }
        if (HeightRange < 0f)
        {
            HeightRange = 0f;
            Log.Warning("Brickmoor: Chunk height range can't be a negative number! Setting chunk height range to 0.");
        }

        int materials = ChunkManagerInstance.Alive() ? ChunkManagerInstance!.ChunkTemplateMaterialCount() : 0;
        for (int i = 0; i < Blocks.Length; i++)
        {
            var block = Blocks[i];
            if (block == null) continue;
            int k = block.VSubmeshIndex;
            if (k < 0)
                Log.ErrorAndPause("Brickmoor: Voxel " + i + " has a material index lower than 0! Material index must be 0 or greater.");
            if (k > materials - 1)
                Log.ErrorAndPause("Brickmoor: Voxel " + i + " uses material index " + k + ", but the chunk prefab only has " + materials +
                                  " material(s) attached. Set a lower material index or attach more materials to the chunk prefab.");
        }

        if (HostAntiAliasingLevel >= 1)
            Log.Warning("Brickmoor: Anti-aliasing is enabled. This may cause seam lines to appear between blocks. If you see lines between blocks, " +
                        "try disabling anti-aliasing, switching to deferred rendering path, or adding some texture padding in the engine settings.");
        return true;
    }

    /// <summary>Recomputes <see cref="WorldPath"/> from <see cref="DataPath"/> and <see cref="WorldName"/>.</summary>
    public static void UpdateWorldPath() => WorldPath = DataPath + "/" + WorldName + "/";

    /// <summary>Switches to another world: its seed is read or made anew when next needed.</summary>
    public static void SetWorldName(string worldName)
    {
        WorldName = UsableWorldName(worldName);
        WorldSeed = 0;
        UpdateWorldPath();
        OpenWorldFolder();
    }

    /// <summary>Under the data folder's lock, a world folder sheds the temporaries of writes a kill interrupted.</summary>
    private static void OpenWorldFolder() => DataFolderLock.Current?.RemoveLeftoverTemporaries(WorldPath);

    /// <summary>
    /// The name itself when it can serve as a world's name; otherwise the default world, with a log
    /// line. The stored setting is left as it is.
    /// </summary>
    internal static string UsableWorldName(string? name)
    {
        string? problem = WorldNameProblem(name);
        // Its files would be read and written wherever the link leads.
        if (problem == null && ContainedPath.IsLink(Path.Combine(AppPaths.PersistentDataPath, "Hollowpine", "Worlds", name!)))
            problem = "its folder is a link, and a world folder must be a folder of its own";
        if (problem == null) return name!;
        Log.Error("Brickmoor: The world name \"" + Printable(name ?? "") + "\" cannot be used (" + problem + "); using \"" + DefaultWorldName + "\" for this run.");
        return DefaultWorldName;
    }

    /// <summary>Longest world name, in characters and in UTF-8 bytes: its folder and files must fit the file system's limits.</summary>
    public const int MaxWorldNameCharacters = 32, MaxWorldNameBytes = 120;

    /// <summary>
    /// Null when <paramref name="name"/> can be a world's name, else why not: it must be one folder
    /// directly inside the worlds folder, short enough that its folder can exist, and unlike every
    /// settings key, since the player's place is stored under the bare world name.
    /// </summary>
    public static string? WorldNameProblem(string? name)
    {
        if (name != null && name.Length > 0)
        {
            // Checked first: a name too long for a folder makes the path checks below fail for the wrong reason.
            if (!FitsWorldNameLimits(name))
                return "longer than " + MaxWorldNameCharacters + " characters or " + MaxWorldNameBytes + " bytes";
            if (StoredKeys.IsStoredKey(name)) return "it is the name of a setting";
        }
        return IsFolderName(name) ? null : "not a folder name";
    }

    /// <summary>Whether the name keeps within the world name limits in characters and in bytes.</summary>
    internal static bool FitsWorldNameLimits(string name) =>
        name.EnumerateRunes().Count() <= MaxWorldNameCharacters && Encoding.UTF8.GetByteCount(name) <= MaxWorldNameBytes;

    internal static bool IsFolderName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || char.IsControl(c)) return false;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        // Whatever the platform makes of the name, it must land directly inside the worlds folder.
        string root = Path.GetFullPath(Path.Combine(AppPaths.PersistentDataPath, "Hollowpine", "Worlds"));
        string full = Path.GetFullPath(Path.Combine(root, name));
        return string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal);
    }

    private static string Printable(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? "\\u" + ((int)c).ToString("x4") : c.ToString());
        return sb.ToString();
    }
}
