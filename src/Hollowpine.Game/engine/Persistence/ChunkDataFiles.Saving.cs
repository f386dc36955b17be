using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game.Persistence;

public sealed partial class ChunkDataFiles
{
    private const string SavedWithErrors = "Brickmoor: The world was saved, but some region files could not be written; they are kept in memory for the next save.";

    /// <summary>Why the last world save left a file unwritten; null when it wrote everything. Main thread only.</summary>
    public static string? LastWriteProblem { get; internal set; }

    /// <summary>
    /// Merges the staged chunk strings into their regions (creating region files as needed) and
    /// rewrites every loaded region file, including those only read; a seed made but not yet on disk
    /// goes first, since the land of chunks generated later follows it. Both tables are emptied, except
    /// that a region whose file could not be written stays loaded, so its chunks are not lost and the
    /// next save tries again. False when any file could not be written (<see cref="LastWriteProblem"/>).
    /// </summary>
    public static bool WriteLoadedChunks()
    {
        ThreadGuard.AssertMain("ChunkDataFiles.WriteLoadedChunks");
        LastWriteProblem = null;
        Engine.WriteSeedIfMissing();
        foreach (var (key, data) in TempChunkData)
        {
            if (Index.FromString(key) is not Index index) continue;
            var region = GetParentRegion(index);
            if (!LoadRegionData(region))
            {
                TryCreateRegionFile(region);
                // Without a file the region is still kept in memory and written with the others.
                if (!LoadRegionData(region)) LoadedRegions[region.ToString()] = EmptySlots();
            }
            LoadedRegions[region.ToString()][GetChunkRegionIndex(index)] = data;
        }
        TempChunkData.Clear();

        var unwritten = new Dictionary<string, string[]>();
        foreach (var (key, slots) in LoadedRegions)
            if (!WriteRegionFile(key, flushFolder: false)) unwritten[key] = slots;
        // The replaces share the world folder: one flush makes them all durable.
        if (unwritten.Count < LoadedRegions.Count) AtomicFile.FlushFolder(Engine.WorldPath);
        LoadedRegions.Clear();
        foreach (var (key, slots) in unwritten) LoadedRegions[key] = slots;
        return LastWriteProblem == null;
    }

    /// <summary>
    /// Logs a file a world save could not write, once per run for the same failure (a read-only world
    /// folder fails the same way at every save), and keeps the first as the save's problem.
    /// </summary>
    internal static void WriteFailed(string problem)
    {
        LastWriteProblem ??= problem;
        Log.WriteOnce(LogLevel.Error, "Brickmoor: " + problem);
    }

    private static void TryCreateRegionFile(Index region)
    {
        try
        {
            CreateRegionFile(region);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed("Could not create region file " + GetRegionPath(region) + " (" + ex.Message + ").");
        }
    }

    private static string[] EmptySlots()
    {
        var slots = new string[SlotsPerRegion];
        Array.Fill(slots, "");
        return slots;
    }

    /// <summary>
    /// The world save spread over frames (start it on the engine): stages every registered chunk,
    /// <see cref="Engine.MaxChunkSaves"/> + 1 per frame, then writes the region files at once.
    /// <see cref="SavingChunks"/> holds back chunk removal meanwhile and is cleared however the save ends.
    /// </summary>
    [Frozen("its log line \"Brickmoor: World saved successfully.\", which scripts and tests read")]
    public static IEnumerator SaveAllChunks()
    {
        LastWriteProblem = null;
        if (!Engine.SaveVoxelData)
        {
            Log.Warning(SavingDisabled);
            yield break;
        }
        while (SavingChunks) yield return WaitEndOfFrame.Instance;

        SavingChunks = true;
        try
        {
            var snapshot = ChunkManager.SnapshotChunks();
            int saves = 0;
            foreach (var chunk in snapshot)
            {
                // A chunk released while the save waited (its scene ended) has no cells to save.
                if (!chunk.IsLive) continue;
                chunk.SaveData();
                if (++saves > Engine.MaxChunkSaves)
                {
                    yield return WaitEndOfFrame.Instance;
                    saves = 0;
                }
            }
            if (WriteLoadedChunks()) Log.Info("Brickmoor: World saved successfully.");
            else Log.Warning(SavedWithErrors);
        }
        finally
        {
            SavingChunks = false;
        }
    }

    /// <summary>The world save in one go; writes nothing when no chunk is registered. False when a file could not be written.</summary>
    [Frozen("its log line \"Brickmoor: World saved successfully. (Instant)\", which scripts and tests read")]
    public static bool SaveAllChunksInstant()
    {
        LastWriteProblem = null;
        if (!Engine.SaveVoxelData)
        {
            Log.Warning(SavingDisabled);
            return true;
        }
        var chunks = ChunkManager.SnapshotChunks();
        if (chunks.Length == 0) return true;
        foreach (var chunk in chunks) chunk.SaveData();
        if (WriteLoadedChunks())
        {
            Log.Info("Brickmoor: World saved successfully. (Instant)");
            return true;
        }
        Log.Warning(SavedWithErrors);
        return false;
    }
}
