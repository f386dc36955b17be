using Hollowpine.Engine;

namespace Hollowpine.Game.Persistence;

/// <summary>
/// Stores and restores chunk cells. A chunk's cells are one run-length string; saving a chunk only
/// stages its string in <see cref="TempChunkData"/>; regions of 10 × 10 × 10 chunks are read into
/// <see cref="LoadedRegions"/> when first needed; a world save merges the staged strings into the
/// regions and rewrites every loaded region file. Loading looks in the staged strings first.
/// On every chunk object beside <see cref="Chunk"/>. Main thread only: the tables and the flag are
/// read and written by the frame loop alone.
/// </summary>
public sealed partial class ChunkDataFiles : Component
{
    private const string SavingDisabled = "Brickmoor: Saving is disabled. You can enable it in the Engine Settings.";

    /// <summary>Set while a time-sliced world save runs; chunk removal waits for it.</summary>
    public static bool SavingChunks;
    /// <summary>Chunk index text → chunk data saved since the last world save. Replaced at engine start.</summary>
    public static Dictionary<string, string> TempChunkData = new();
    /// <summary>Region index text → the region's 1000 slots. Replaced at engine start.</summary>
    public static Dictionary<string, string[]> LoadedRegions = new();
    /// <summary>
    /// Region index texts of loaded regions that were read with a repair (a byte-order mark, a slot
    /// count other than 1000): each file is copied aside before its first rewrite. Emptied at engine start.
    /// </summary>
    public static readonly HashSet<string> RepairedRegions = new();

    /// <summary>Loads this chunk's stored cells; false when there are none (the chunk is then generated).</summary>
    public bool LoadData()
    {
        var chunk = GetComponent<Chunk>();
        if (chunk == null) return false;
        string data = GetChunkData(chunk.ChunkIndex);
        if (data.Length == 0) return false;
        DecompressData(chunk, data);
        chunk.VoxelsDone = true;
        return true;
    }

    /// <summary>Stages this chunk's cells for the next world save; no file is touched.</summary>
    public void SaveData()
    {
        var chunk = GetComponent<Chunk>();
        if (chunk == null) return;
        WriteChunkData(chunk.ChunkIndex, CompressData(chunk));
    }

    /// <summary>The chunk's saved string: the staged one, else its region slot, else the empty string.</summary>
    public static string GetChunkData(Index index)
    {
        ThreadGuard.AssertMain("ChunkDataFiles.GetChunkData");
        if (TempChunkData.TryGetValue(index.ToString(), out var staged)) return staged;
        var slots = GetRegionData(GetParentRegion(index));
        return slots != null ? slots[GetChunkRegionIndex(index)] : "";
    }

    public static void WriteChunkData(Index index, string data) => TempChunkData[index.ToString()] = data;
}
