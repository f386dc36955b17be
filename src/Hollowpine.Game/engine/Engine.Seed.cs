using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    [Frozen("the seed file of saved worlds")]
    public const string SeedFileName = "seed";

    /// <summary>The current world's seed file.</summary>
    public static string SeedPath => WorldPath + SeedFileName;

    /// <summary>
    /// Reads the world's seed from its seed file, or makes one (1 to 65534) and writes the file. Any
    /// whole number but 0 is a seed, a negative one too: the file holds what the world was made from.
    /// A file without one (empty, 0, not a whole number, unreadable) counts as missing and is moved
    /// aside as seed.corrupt-N before the new seed is written. After this call the seed is never 0.
    /// Main thread only.
    /// </summary>
    public static void GetSeed()
    {
        ThreadGuard.AssertMain("Engine.GetSeed");
        string path = SeedPath;
        bool write = true;
        if (File.Exists(path))
        {
            string? problem = ReadSeedFile(path, out int stored);
            if (problem == null)
            {
                WorldSeed = stored;
                return;
            }
            write = MoveSeedAside(path, problem);
        }

        while (WorldSeed == 0) WorldSeed = Rand.Range(0, 65535);
        if (write) WriteSeed(path);
    }

    /// <summary>
    /// Writes a seed that is known but has no file (its first write failed, or the file went), so the
    /// chunks a save writes find the seed their neighbours will be generated from.
    /// </summary>
    internal static void WriteSeedIfMissing()
    {
        if (WorldSeed == 0 || !SaveVoxelData || File.Exists(SeedPath)) return;
        WriteSeed(SeedPath);
    }

    private static void WriteSeed(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, WorldSeed.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The seed still serves this run; the next save tries again.
            ChunkDataFiles.WriteFailed("Could not write the seed file " + path + ": " + ex.Message);
        }
    }

    /// <summary>False when the file could not be moved: it is then left as it is and never written over.</summary>
    private static bool MoveSeedAside(string path, string problem)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Warning("Brickmoor: The seed file " + path + " " + problem + "; it was moved to " + aside + " and a new seed is made for this world.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Brickmoor: The seed file " + path + " " + problem + " and could not be moved aside (" + ex.Message + "); a new seed serves this run and is not saved.");
            return false;
        }
    }

    /// <summary>Null when the file holds a whole number other than 0 (surrounding white space and a sign allowed), else what is wrong.</summary>
    private static string? ReadSeedFile(string path, out int seed)
    {
        seed = 0;
        if (ContainedPath.LinkProblem(path, AppPaths.PersistentDataPath) is string link) return link;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + ex.Message + ")";
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed) || seed == 0)
        {
            seed = 0;
            return "does not hold a whole number other than 0";
        }
        return null;
    }
}
