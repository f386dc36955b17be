using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game;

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
    /// fewer slots than a region has reads as empty slots beyond its end; one with more keeps the first.
    /// </summary>
    public static bool LoadRegionData(Index regionIndex)
    {
        string key = regionIndex.ToString();
        if (LoadedRegions.ContainsKey(key)) return true;
        string path = GetRegionPath(regionIndex);
        if (!File.Exists(path)) return false;
        string? text = ReadRegionText(path);
        if (text == null) return false;
        LoadedRegions[key] = SplitSlots(text, path);
        return true;
    }

    private static string? ReadRegionText(string path)
    {
        string problem;
        try
        {
            return StrictUtf8.GetString(File.ReadAllBytes(path));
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
            Log.Error("Brickmoor: Region file " + path + " " + problem + " and could not be moved aside (" + ex.Message + "); its chunks count as unsaved.");
        }
        return null;
    }

    private static string[] SplitSlots(string text, string path)
    {
        var slots = text.Split(SlotSeparator);
        if (slots.Length == SlotsPerRegion) return slots;
        var full = new string[SlotsPerRegion];
        Array.Fill(full, "");
        Array.Copy(slots, full, Math.Min(slots.Length, SlotsPerRegion));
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
    /// file is replaced only once the new one is complete. False (logged) when the write failed.
    /// </summary>
    public static bool WriteRegionFile(string regionIndex)
    {
        if (!LoadedRegions.TryGetValue(regionIndex, out var slots) || Index.FromString(regionIndex) is not Index region) return false;
        string path = GetRegionPath(region);
        try
        {
            AtomicFile.WriteAllText(path, string.Join(SlotSeparator, slots));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Brickmoor: Could not write region file " + path + " (" + ex.Message + "); the old file is kept and the region is written again at the next save.");
            return false;
        }
    }
}
