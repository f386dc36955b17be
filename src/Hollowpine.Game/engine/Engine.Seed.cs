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
    /// Reads the world's seed from its seed file, or makes one (1 to 65534) and writes the file. A file
    /// that does not hold a positive decimal integer is treated as missing, so after this call the seed
    /// is never 0 (except in the web build, whose draw of 0 makes the caller ask again). Main thread only.
    /// </summary>
    public static void GetSeed()
    {
        ThreadGuard.AssertMain("Engine.GetSeed");
        if (RunsInWebBrowser)
        {
            WorldSeed = Rand.Range(0, 65535);
            return;
        }

        string path = SeedPath;
        if (File.Exists(path))
        {
            string? problem = ReadSeedFile(path, out int stored);
            if (problem == null)
            {
                WorldSeed = stored;
                return;
            }
            Log.Warning("Brickmoor: The seed file " + path + " " + problem + "; a new seed is made for this world.");
        }

        while (WorldSeed <= 0) WorldSeed = Rand.Range(0, 65535);
        try
        {
            AtomicFile.WriteAllText(path, WorldSeed.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The seed still serves this run; the next run makes another for chunks not yet saved.
            Log.Error("Brickmoor: Could not write the seed file " + path + ": " + ex.Message);
        }
    }

    /// <summary>Null when the file holds a positive integer (surrounding white space and a sign allowed), else what is wrong.</summary>
    private static string? ReadSeedFile(string path, out int seed)
    {
        seed = 0;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + ex.Message + ")";
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed) || seed <= 0)
        {
            seed = 0;
            return "does not hold a positive whole number";
        }
        return null;
    }
}
