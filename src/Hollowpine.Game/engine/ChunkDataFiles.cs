using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Stores and restores chunk cells through region files. The encoding and the files come with their
/// own issue; for now no chunk has stored data and saving stages nothing. Main thread only.
/// </summary>
public sealed class ChunkDataFiles : Component
{
    private const string SavingDisabled = "Brickmoor: Saving is disabled. You can enable it in the Engine Settings.";

    /// <summary>Set while a time-sliced world save runs; chunk removal waits for it.</summary>
    public static bool SavingChunks;
    /// <summary>Chunk index text → chunk data saved since the last world save. Replaced at engine start.</summary>
    public static Dictionary<string, string> TempChunkData = new();
    /// <summary>Region index text → the region's slots. Replaced at engine start.</summary>
    public static Dictionary<string, string[]> LoadedRegions = new();

    /// <summary>Loads this chunk's stored cells; false when there are none.</summary>
    public bool LoadData() => false;

    /// <summary>Stages this chunk's cells for the next world save.</summary>
    public void SaveData() { }

    /// <summary>The world save spread over frames; start it on the engine.</summary>
    public static IEnumerator SaveAllChunks()
    {
        if (!Engine.SaveVoxelData) Log.Warning(SavingDisabled);
        yield break;
    }

    public static void SaveAllChunksInstant()
    {
        if (!Engine.SaveVoxelData) Log.Warning(SavingDisabled);
    }
}
