using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Persistence;

public sealed partial class ChunkDataFiles
{
    public const int RegionSide = 10;
    public const int SlotsPerRegion = 1000;
    [Frozen("region files separate their slots with it")]
    public const char SlotSeparator = '\uFFFF';
    [Frozen("region file names \"x,y,z,.region\" in saved worlds")]
    public const string RegionFileSuffix = ",.region";

    // Strict, so damaged bytes are noticed rather than turned into U+FFFD and saved back; it keeps
    // a leading U+FEFF and noncharacters such as U+FFFF and U+FDE8 as they are.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The region holding a chunk: the floor of each index component over 10.</summary>
    public static Index GetParentRegion(Index index) => new(RegionOf(index.x), RegionOf(index.y), RegionOf(index.z));

    private static int RegionOf(int v) => (int)(v < 0 ? ((long)v - 9) / RegionSide : v / RegionSide);

    /// <summary>
    /// The chunk's slot in its region: (x' + 10·y' + 100·z') mod 1000 with v' = v, or −v − 1 for a
    /// negative v. Reduced per axis first, which gives the same slot without overflowing.
    /// </summary>
    public static int GetChunkRegionIndex(Index index)
    {
        int x = index.x >= 0 ? index.x : ~index.x;
        int y = index.y >= 0 ? index.y : ~index.y;
        int z = index.z >= 0 ? index.z : ~index.z;
        return (x % 1000 + 10 * (y % 100) + 100 * (z % 10)) % SlotsPerRegion;
    }

    public static string GetRegionPath(Index regionIndex) => Engine.WorldPath + regionIndex + RegionFileSuffix;

    /// <summary>The region's slots, read from its file when first needed; null when it has no (readable) file.</summary>
    public static string[]? GetRegionData(Index regionIndex) =>
        LoadRegionData(regionIndex) ? LoadedRegions[regionIndex.ToString()] : null;

    /// <summary>
    /// Reads a region file into <see cref="LoadedRegions"/> unless it is there already; false when the
    /// file is missing or unreadable. An unreadable file is moved aside, never overwritten. A file with
    /// fewer slots than a region has reads as empty slots beyond its end; one with more keeps the first;
    /// a leading byte-order mark is dropped. Such a repaired file is copied aside before it is rewritten.
    /// </summary>
    public static bool LoadRegionData(Index regionIndex)
    {
        string key = regionIndex.ToString();
        if (LoadedRegions.ContainsKey(key)) return true;
        string path = GetRegionPath(regionIndex);
        if (!File.Exists(path)) return false;
        string? text = ReadRegionText(path);
        if (text == null) return false;
        bool repaired = false;
        // A slot's chunk string never begins with U+FEFF: this is an editor's byte-order mark, and
        // read as data it would turn slot 0 into a chunk of unknown blocks.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text.Substring(1);
            repaired = true;
            Log.Warning("Brickmoor: Region file " + path + " begins with a byte-order mark; it is dropped, and the file is copied aside before it is written back without it.");
        }
        LoadedRegions[key] = SplitSlots(text, path, ref repaired);
        if (repaired) RepairedRegions.Add(key);
        return true;
    }

    private static string? ReadRegionText(string path)
    {
        string problem;
        try
        {
            // A link out of the data folder is never read through: its text would be copied into the world.
            if (ContainedPath.LinkProblem(path, AppPaths.PersistentDataPath) is string link) problem = link;
            else return StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            problem = "is not valid UTF-8 text";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + ex.Message + ")";
        }
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Error("Brickmoor: Region file " + path + " " + problem + "; it was moved to " + aside + " and its chunks count as unsaved.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left in place (a read-only world folder), it fails again at every chunk of its region.
            Log.WriteOnce(LogLevel.Error, "Brickmoor: Region file " + path + " " + problem + " and could not be moved aside (" + ex.Message + "); its chunks count as unsaved.");
        }
        return null;
    }

    /// <summary>Exactly a region's slots: those beyond the last read as empty, those past it are dropped.</summary>
    internal static string[] FitSlots(string[] slots)
    {
        if (slots.Length == SlotsPerRegion) return slots;
        var full = new string[SlotsPerRegion];
        Array.Fill(full, "");
        Array.Copy(slots, full, Math.Min(slots.Length, SlotsPerRegion));
        return full;
    }

    private static string[] SplitSlots(string text, string path, ref bool repaired)
    {
        var slots = text.Split(SlotSeparator);
        if (slots.Length == SlotsPerRegion) return slots;
        repaired = true;
        var full = FitSlots(slots);
        Log.Warning(slots.Length < SlotsPerRegion
            ? "Brickmoor: Region file " + path + " holds " + slots.Length + " chunk slots instead of 1000; the missing slots count as empty and the file is written back at full length."
            : "Brickmoor: Region file " + path + " holds " + slots.Length + " chunk slots instead of 1000; only the first 1000 are kept.");
        return full;
    }

    /// <summary>Writes a region file of 1000 empty slots (999 separators), replacing any file of that name.</summary>
    public static void CreateRegionFile(Index regionIndex)
    {
        Directory.CreateDirectory(Engine.WorldPath);
        AtomicFile.WriteAllText(GetRegionPath(regionIndex), new string(SlotSeparator, SlotsPerRegion - 1));
    }

    /// <summary>
    /// Writes one loaded region to its file: the slots in order with U+FFFF between neighbours. The old
    /// file is replaced only once the new one is complete, and a file read with a repair only once a
    /// copy of it is kept. False (logged, see <see cref="LastWriteProblem"/>) when the write failed.
    /// </summary>
    public static bool WriteRegionFile(string regionIndex) => WriteRegionFile(regionIndex, flushFolder: true);

    private static bool WriteRegionFile(string regionIndex, bool flushFolder)
    {
        if (!LoadedRegions.TryGetValue(regionIndex, out var slots) || Index.FromString(regionIndex) is not Index region) return false;
        string path = GetRegionPath(region);
        if (RepairedRegions.Contains(regionIndex))
        {
            if (!KeepRepairedOriginal(path)) return false;
            RepairedRegions.Remove(regionIndex);
        }
        try
        {
            AtomicFile.WriteAllText(path, string.Join(SlotSeparator, slots), flushFolder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed("Could not write region file " + path + " (" + ex.Message + "); the old file is kept and the region is written again at the next save.");
            return false;
        }
    }

    /// <summary>Copies a file read with a repair aside as NAME.corrupt-N; false (logged) when the copy could not be made.</summary>
    private static bool KeepRepairedOriginal(string path)
    {
        if (!File.Exists(path)) return true;
        try
        {
            string copy = AtomicFile.CopyAside(path);
            Log.Warning("Brickmoor: Region file " + path + " was read with a repair; the file as it was is kept as " + copy + ".");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed("Could not keep a copy of region file " + path + " before writing it back repaired (" + ex.Message + "); it is left as it is.");
            return false;
        }
    }
}
