/*
 * Checks how a world gets its seed and what happens to the seed file on the way. Starting a world
 * leaves Engine.WorldSeed at 0; the first Spawn reads the file or makes a new seed, and for that
 * reason the tests place their file between World() and Spawn. A usable file keeps its text, while
 * an unusable one is moved to "seed.corrupt-1" before a new one is written. The last tests cover a
 * seed file lost before a save and the switch between worlds.
 */
using System.Text;
using System.Text.RegularExpressions;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>The world seed file, read or made when the first chunk of a world is generated.</summary>
public class SeedFileTests
{
    /// <summary>
    /// Terrain 1 is set for these worlds, and a test below reads the seed back from the chunk's
    /// TerrainGenerator. The settings callback lets a test choose the world name before the first
    /// step.
    /// </summary>
    private static WorldHost World(Action<SettingsStore>? settings = null)
    {
        var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSideLength = 2, Terrain = 1, Settings = settings });
        w.Step();
        return w;
    }

    /// <summary>
    /// Takes the world's name instead of using Engine.WorldPath, so a test can prepare a world that
    /// is not the current one. The text is written without a byte-order mark and so reaches the
    /// reader exactly as given.
    /// </summary>
    private static void WriteSeed(string world, string text)
    {
        string folder = Engine.DataPath + "/" + world + "/";
        Directory.CreateDirectory(folder);
        File.WriteAllText(folder + "seed", text, new UTF8Encoding(false));
    }

    [Fact]
    public void ANewWorldWritesItsSeedWhenItsFirstChunkIsGenerated()
    {
        using var w = World();
        // 0 means that no seed has been read yet, which is also why 0 is not accepted as a stored
        // seed.
        Assert.Equal(0, Engine.WorldSeed);
        Assert.False(File.Exists(Engine.WorldPath + "seed"));
        w.Spawn(0, 0, 0);
        string text = File.ReadAllText(Engine.WorldPath + "seed");
        Assert.Matches(new Regex("^[1-9][0-9]{0,4}$"), text);
        Assert.InRange(int.Parse(text), 1, 65534);
        Assert.Equal(int.Parse(text), Engine.WorldSeed);
        // Only the seed: no chunk has been saved.
        Assert.Equal(new[] { Engine.WorldPath + "seed" }, Directory.GetFiles(Engine.WorldPath).Select(p => p.Replace('\\', '/')));
        w.Spawn(1, 0, 0);
        Assert.Equal(text, File.ReadAllText(Engine.WorldPath + "seed"));
    }

    /// <summary>
    /// Surrounding white space and a sign are accepted, as is a nonzero number outside the range 1
    /// to 65534 that new seeds come from.
    /// </summary>
    [Theory]
    [InlineData("4711", 4711)]
    [InlineData(" 12 ", 12)]
    [InlineData("+12", 12)]
    [InlineData("\t65534\n", 65534)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-5", -5)]
    [InlineData(" -70000", -70000)]
    public void AStoredSeedIsReadAsItIs(string text, int seed)
    {
        using var w = World();
        WriteSeed("Blank World", text);
        using var log = Log.Capture();
        var chunk = w.Spawn(0, 0, 0);
        Assert.Equal(seed, Engine.WorldSeed);
        Assert.Equal(seed, chunk.GetComponent<TerrainGenerator>()!.seed);
        // The file is not tidied: " 12 " keeps its spaces although the seed is 12.
        Assert.Equal(text, File.ReadAllText(Engine.WorldPath + "seed"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The rows fail for different reasons: no digits, a value of zero, characters that do not
    /// belong to a whole number, and 99999999999, which is too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("1.5")]
    [InlineData("12 34")]
    [InlineData("99999999999")]
    public void ASeedFileWithoutAWholeNumberOtherThanZeroCountsAsMissingAndIsMovedAside(string text)
    {
        using var w = World();
        WriteSeed("Blank World", text);
        using var log = Log.Capture();
        var chunk = w.Spawn(0, 0, 0);
        Assert.True(chunk.VoxelsDone);
        Assert.InRange(Engine.WorldSeed, 1, 65534);
        Assert.Equal(Engine.WorldSeed.ToString(), File.ReadAllText(Engine.WorldPath + "seed"));
        Assert.Equal(text, File.ReadAllText(Engine.WorldPath + "seed.corrupt-1"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Brickmoor: The seed file " + Engine.WorldPath + "seed does not hold a whole number other than 0; it was moved to " +
                                                                        Engine.WorldPath + "seed.corrupt-1", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ASeedFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        using var w = World();
        WriteSeed("Blank World", "twelve");
        StorageTestHooks.BeforeAside = _ => throw new UnauthorizedAccessException("read-only folder");
        try
        {
            w.Spawn(0, 0, 0);
            Assert.NotEqual(0, Engine.WorldSeed);
            // The world runs on a seed held in memory alone. A save must not use this chance to
            // put it over the file that could not be moved.
            ChunkDataFiles.WriteLoadedChunks();
        }
        finally
        {
            StorageTestHooks.BeforeAside = null;
        }
        Assert.Equal("twelve", File.ReadAllText(Engine.WorldPath + "seed"));
        Assert.False(File.Exists(Engine.WorldPath + "seed.corrupt-1"));
    }

    [Fact]
    public void ASeedWhoseFileWentIsWrittenBeforeTheRegionFilesOfTheNextSave()
    {
        using var w = World();
        var chunk = w.Spawn(0, 0, 0);
        int seed = Engine.WorldSeed;
        // The seed is already in memory here, so the save has to restore the file from
        // Engine.WorldSeed and not draw a new number.
        File.Delete(Engine.WorldPath + "seed");
        var replaced = new List<string>();
        StorageTestHooks.BeforeReplace = p => replaced.Add(Path.GetFileName(p));
        try
        {
            ChunkDataFiles.SaveAllChunksInstant();
        }
        finally
        {
            StorageTestHooks.BeforeReplace = null;
        }
        Assert.Equal("seed", replaced[0]);
        // The region file may be replaced more than once, as when it is created first and filled
        // afterwards; the seed must come before all of that.
        Assert.All(replaced.Skip(1), n => Assert.Equal("0,0,0,.region", n));
        Assert.Equal(seed.ToString(), File.ReadAllText(Engine.WorldPath + "seed"));
    }

    [Fact]
    public void EachWorldReadsItsOwnSeedWhenSwitchedOrReloaded()
    {
        using var w = World(s => s.SetString("WorldName", "One"));
        WriteSeed("One", "111");
        WriteSeed("Two", "222");
        w.Spawn(0, 0, 0);
        Assert.Equal(111, Engine.WorldSeed);
        // Each switch is followed by a spawn at an index not used before in this scene, because
        // generating a chunk is what makes the new world's seed be read.
        Engine.SetWorldName("Two");
        w.Spawn(1, 0, 0);
        Assert.Equal(222, Engine.WorldSeed);
        Engine.SetWorldName("One");
        w.Spawn(2, 0, 0);
        Assert.Equal(111, Engine.WorldSeed);

        // The world menu switches worlds through the settings store and a fresh game scene.
        w.Host.Settings.SetString("WorldName", "Two");
        w.Host.Scenes.LoadScene("World");
        w.Step(2);
        Assert.Equal("Two", Engine.WorldName);
        w.Spawn(0, 0, 0);
        Assert.Equal(222, Engine.WorldSeed);
    }
}
