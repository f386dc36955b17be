using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The world folders under the worlds folder as the world menu sees them: listed, named, given their
/// terrain file, deleted. Only ever one folder directly inside the worlds folder is touched. Main thread only.
/// </summary>
public static class WorldFolders
{
    /// <summary>The name a new world takes when the player typed none.</summary>
    public const string DefaultNewName = "新世界";
    /// <summary>Holds the world's terrain type as one decimal digit, so a world keeps its land kind whatever "TerrainType" says later.</summary>
    [Frozen("the terrain file of saved worlds")]
    public const string TerrainFileName = "terrain";
    /// <summary>Terrain types the generator knows: 0 rolling land, 1 flat land.</summary>
    public const int TerrainTypeCount = 2;

    /// <summary>The folder names of all worlds in ordinal order; the folder is created when missing.</summary>
    public static string[] List(string dataPath)
    {
        try
        {
            Directory.CreateDirectory(dataPath);
            var names = Directory.GetDirectories(dataPath).Select(Path.GetFileName).OfType<string>().ToArray();
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("World menu: the worlds folder " + dataPath + " cannot be listed: " + ex.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// The folder name a new world gets from what the player typed: trimmed, "新世界" when empty, and the
    /// first free "NAME 2", "NAME 3" … (NAME shortened to keep the whole within the world name limits)
    /// when the name is taken by a world or is one of the game's settings keys (the player's place is
    /// stored under the bare world name). Null when the name cannot be a world folder at all.
    /// </summary>
    public static string? NewWorldName(string? typed, string dataPath, IReadOnlyCollection<string> taken)
    {
        string name = (typed ?? "").Trim();
        if (name.Length == 0) name = DefaultNewName;
        if (!Engine.IsFolderName(name) || !Engine.FitsWorldNameLimits(name)) return null;
        bool Free(string n) => Engine.WorldNameProblem(n) == null && !taken.Contains(n, StringComparer.Ordinal) && !Directory.Exists(Path.Combine(dataPath, n));
        if (Free(name)) return name;
        for (int i = 2; ; i++)
        {
            string suffix = " " + i.ToString(CultureInfo.InvariantCulture);
            string stem = name;
            while (stem.Length > 1 && !Engine.FitsWorldNameLimits(stem + suffix)) stem = DropLastCharacter(stem).TrimEnd();
            string candidate = stem + suffix;
            if (Free(candidate)) return candidate;
        }
    }

    private static string DropLastCharacter(string s) =>
        s.Length >= 2 && char.IsLowSurrogate(s[^1]) && char.IsHighSurrogate(s[^2]) ? s[..^2] : s[..^1];

    /// <summary>Writes the world's terrain file, creating its folder; false (with a log line) when it cannot.</summary>
    public static bool WriteTerrainType(string dataPath, string world, int terrainType)
    {
        string path = Path.Combine(dataPath, world, TerrainFileName);
        try
        {
            AtomicFile.WriteAllText(path, terrainType.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("World menu: could not write the terrain file " + path + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// The terrain type stored in the world's folder; null when there is no file. A file that does not
    /// hold a known type is moved aside as terrain.corrupt-N and counts as missing.
    /// </summary>
    public static int? ReadTerrainType(string dataPath, string world)
    {
        string path = Path.Combine(dataPath, world, TerrainFileName);
        if (!File.Exists(path)) return null;
        try
        {
            string? link = ContainedPath.LinkProblem(path, AppPaths.PersistentDataPath);
            string text = link == null ? File.ReadAllText(path).Trim() : "";
            if (link == null && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int type) && type < TerrainTypeCount) return type;
            string aside = AtomicFile.MoveAside(path);
            Log.Warning("World menu: the terrain file " + path + " " + (link ?? "holds no known terrain type") + "; kept as " + aside + ", the current terrain type stays.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("World menu: the terrain file " + path + " cannot be read (" + ex.Message + "); the current terrain type stays.");
        }
        return null;
    }

    /// <summary>
    /// Deletes the world folder <paramref name="world"/> directly inside <paramref name="dataPath"/>. A
    /// link is removed as a link; its target is never entered. Anything else (a name with path parts,
    /// no such folder, an error) is logged and nothing is deleted. True when the folder has gone.
    /// </summary>
    public static bool Delete(string dataPath, string world)
    {
        if (!Engine.IsFolderName(world))
        {
            Log.Error("World menu: \"" + world + "\" is not a world folder name; nothing is deleted.");
            return false;
        }
        string path = Path.Combine(dataPath, world);
        try
        {
            var dir = new DirectoryInfo(path);
            if (dir.LinkTarget != null)
            {
                // Removing the link itself; a recursive delete must never walk into the target.
                File.Delete(path);
                return true;
            }
            if (!dir.Exists)
            {
                Log.Error("World menu: the world folder " + path + " does not exist; nothing is deleted.");
                return false;
            }
            dir.Delete(true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("World menu: the world folder " + path + " could not be deleted: " + ex.Message);
            return false;
        }
    }
}
