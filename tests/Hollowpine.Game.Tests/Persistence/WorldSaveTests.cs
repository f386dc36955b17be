/*
 * Drives world saving through a stepped frame loop and real region files. A chunk's cells are
 * first staged as text in ChunkDataFiles.TempChunkData and then written to region files, either at
 * once by SaveAllChunksInstant or over several frames by Engine.SaveWorld. Each test builds a
 * WorldHost, changes or stages cells, saves, and then checks the files, the log and what is still
 * held in memory. ChunkDataFiles, Engine and StorageTestHooks are static, so a test that sets a
 * storage hook has to clear it again.
 */
using System.Numerics;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>World saves through the frame loop: staging, time slicing, failures, and a world that comes back after a restart.</summary>
public class WorldSaveTests
{
    private const string Example = "\uFDE8\u0003\u0005\u0000\u0004\u0000\u0000\u0001\u0007\u0002";

    /// <summary>
    /// The side length of 2 is set before the caller's delegate runs, so a test can still override
    /// it. One frame is stepped before the host is handed out, and the caller disposes it.
    /// </summary>
    private static WorldHost World(Action<Engine>? engine = null)
    {
        var w = new WorldHost(new WorldHost.Options { Engine = e => { e.lChunkSideLength = 2; engine?.Invoke(e); } });
        w.Step();
        return w;
    }

    /// <summary>
    /// Plain concatenation, so WorldPath has to end with a separator; region "0,0,0" becomes
    /// "0,0,0,.region" in the current world's folder.
    /// </summary>
    private static string RegionPath(string region) => Engine.WorldPath + region + ",.region";

    /// <summary>The region files of the current world (the world folder also holds the seed once a chunk is generated).</summary>
    private static string[] RegionFiles() =>
        Directory.Exists(Engine.WorldPath) ? Directory.GetFiles(Engine.WorldPath, "*,.region").Select(p => p.Replace('\\', '/')).ToArray() : Array.Empty<string>();

    [Fact]
    public void AWorldSaveWithNothingStagedRewritesEveryRegionReadAndOnlyThose()
    {
        using var w = World();
        ChunkDataFiles.WriteChunkData(new Index(0, 0, 0), Example);
        ChunkDataFiles.WriteLoadedChunks();
        var saved = File.ReadAllBytes(RegionPath("0,0,0"));
        Directory.CreateDirectory(Engine.WorldPath);
        File.WriteAllText(RegionPath("1,0,0"), "untouched");

        // This read brings region 0,0,0 into LoadedRegions. Region 1,0,0 is never asked for, so
        // its text, which is no valid region, must survive the rewrite.
        Assert.Equal(Example, ChunkDataFiles.GetChunkData(new Index(0, 0, 0)));
        // Changed behind the loaded copy: a rewrite puts back what was read.
        File.WriteAllText(RegionPath("0,0,0"), "changed on disk");
        Assert.True(ChunkDataFiles.WriteLoadedChunks());
        Assert.Equal(saved, File.ReadAllBytes(RegionPath("0,0,0")));
        Assert.Equal("untouched", File.ReadAllText(RegionPath("1,0,0")));
        // A successful write also lets go of the loaded regions; the failed write in the next test
        // keeps its region.
        Assert.Empty(ChunkDataFiles.LoadedRegions);
    }

    [Fact]
    public void AnInterruptedRegionWriteLeavesTheOldFileAndTheNextSaveWritesIt()
    {
        using var w = World();
        var chunk = w.Spawn(0, 0, 0);
        chunk.SetVoxelSimple(1, 0, 0, 4, 0);
        ChunkDataFiles.SaveAllChunksInstant();
        string path = RegionPath("0,0,0");
        var before = File.ReadAllBytes(path);

        chunk.SetVoxelSimple(1, 1, 1, 6, 2);
        using var log = Log.Capture();
        // The hook throws at the point where the new file would replace the old one. The save has
        // to catch this itself, since nothing here does.
        StorageTestHooks.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            ChunkDataFiles.SaveAllChunksInstant();
        }
        finally
        {
            // The hook is static; left set, it would also break the second save below and saves in
            // other tests.
            StorageTestHooks.BeforeReplace = null;
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, RegionFiles());
        Assert.DoesNotContain(Directory.GetFiles(Engine.WorldPath), f => f.Contains(".tmp", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Brickmoor: Could not write region file " + path, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.Contains("saved successfully", StringComparison.Ordinal));
        Assert.Contains("0,0,0", ChunkDataFiles.LoadedRegions.Keys);

        // The region stayed in memory, so even without the chunk the next save writes its new cells.
        chunk.FlagToRemove();
        w.Step();
        // Removing the chunk may stage its cells again, so staging is emptied. The edit can then
        // only come from the region kept in memory.
        ChunkDataFiles.TempChunkData.Clear();
        ChunkDataFiles.WriteLoadedChunks();
        var slot0 = Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\uFFFF')[0];
        // Both edits must be present: 4 with 0 from the first save, and 6 with 2 from the save
        // that failed.
        Assert.Equal("\uFDE8\u0001\u0000\u0000\u0001\u0004\u0000\u0005\u0000\u0000\u0001\u0006\u0002", slot0);
    }

    [Fact]
    public void ATimeSlicedSaveStagesMaxChunkSavesPlusOneAFrameAndHoldsBackRemoval()
    {
        using var w = World(e => e.lMaxChunkSaves = 2);
        var chunks = Enumerable.Range(0, 7).Select(i => w.Spawn(i * 3, 0, 0)).ToArray();
        using var log = Log.Capture();
        Engine.SaveWorld();
        Assert.True(ChunkDataFiles.SavingChunks);
        // Counted before any step, so SaveWorld itself must stage the first batch.
        var staged = new List<int> { ChunkDataFiles.TempChunkData.Count };
        chunks[6].FlagToRemove();
        w.Step();
        staged.Add(ChunkDataFiles.TempChunkData.Count);
        // Removal waits while a save is running, so a flagged chunk that is not staged yet cannot
        // drop out of it.
        Assert.True(chunks[6].IsLive);
        w.Step();
        staged.Add(ChunkDataFiles.TempChunkData.Count);
        // A limit of 2 stages 3 chunks a frame: 3 in the call and 6 after one step. The second
        // step stages the seventh and writes the files, which empties staging, hence 0 and not 7.
        Assert.Equal(new[] { 3, 6, 0 }, staged);
        Assert.False(ChunkDataFiles.SavingChunks);
        Assert.Equal(new[] { "Brickmoor: World saved successfully." }, log.Messages(LogLevel.Info));
        Assert.True(File.Exists(RegionPath("0,0,0")) && File.Exists(RegionPath("1,0,0")));
        w.Step();
        Assert.False(chunks[6].IsLive);
    }

    [Fact]
    public void AFailedTimeSlicedSaveStillClearsItsFlag()
    {
        using var w = World();
        w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        // Not an IOException this time, so a save that handles only file errors would fail here.
        StorageTestHooks.BeforeReplace = _ => throw new InvalidOperationException("disk vanished");
        try
        {
            Engine.SaveWorld();
            w.Step(2);
        }
        finally
        {
            StorageTestHooks.BeforeReplace = null;
        }
        // A flag left set would go on holding back chunk removal.
        Assert.False(ChunkDataFiles.SavingChunks);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("disk vanished", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Info));
    }

    [Fact]
    public void WithSavingOffBothSavesOnlyWarn()
    {
        using var w = World(e => e.lSaveVoxelData = false);
        w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        ChunkDataFiles.SaveAllChunksInstant();
        Engine.SaveWorld();
        w.Step();
        // One warning from each of the two ways to save.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m == "Brickmoor: Saving is disabled. You can enable it in the Engine Settings."));
        Assert.False(ChunkDataFiles.SavingChunks);
        Assert.Empty(ChunkDataFiles.TempChunkData);
        Assert.Empty(RegionFiles());
    }

    [Fact]
    public void AnInstantSaveWithoutChunksWritesNothing()
    {
        using var w = World();
        ChunkDataFiles.WriteChunkData(new Index(0, 0, 0), Example);
        using var log = Log.Capture();
        ChunkDataFiles.SaveAllChunksInstant();
        Assert.Empty(log.Entries);
        Assert.Empty(RegionFiles());
        // With no live chunk the save returns early and silently, and text staged earlier stays
        // staged.
        Assert.Equal(Example, ChunkDataFiles.TempChunkData["0,0,0"]);
    }

    [Fact]
    public void ARemovedChunkComesBackFromItsStagedCellsBeforeAnyWorldSave()
    {
        using var w = World();
        var chunk = w.Spawn(-3, 1, 2);
        chunk.SetVoxel(1, 0, 1, 7, 3, true);
        chunk.FlagToRemove();
        // The removal happens in this step and stages the chunk's cells.
        w.Step();
        Assert.False(chunk.IsLive);
        var again = w.Spawn(-3, 1, 2);
        Assert.NotSame(chunk, again);
        Assert.Equal(new CustomVoxelData(7, 3), again.GetVoxelSimple(1, 0, 1));
        // With no region file on disk, the cell can only have come back from staging.
        Assert.Empty(RegionFiles());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEditedWorldComesBackAfterARestart(bool saveOnClose)
    {
        using var data = new TempFolder();
        // Both hosts get the same options and data folder, so the second one opens the world the
        // first one left.
        var options = new WorldHost.Options
        {
            Engine = e =>
            {
                e.lChunkSideLength = 4;
                e.lChunkSpawnDistance = 2;
                e.lHeightRange = 1;
            },
            Player = new Vector3(2, 18, 2),
            Terrain = 0,
            DataPath = data,
        };
        // A fixed seed whose land reaches the rows in reach; a random one sometimes puts only sea there.
        string world = Path.Combine(data, "Hollowpine", "Worlds", "Blank World");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "seed"), "4711");
        Dictionary<Index, CustomVoxelData[]> before;
        int seed;
        using (var first = new WorldHost(options))
        {
            first.StepUntilIdle();
            var chunk = WorldHost.At(0, 4, 0)!;
            chunk.SetVoxel(1, 1, 1, 8, 3, true);
            chunk.SetVoxel(0, 0, 0, 0, 0, true);
            // x = -1 lies outside this chunk, so the edit lands in neighbour (-1, 4, 0) at x = 3,
            // as side 4 gives -1 + 4 = 3. It is checked there after the restart.
            chunk.SetVoxel(-1, 3, 3, 33, 5, true);
            WorldHost.At(1, 3, -1)!.SetVoxel(3, 3, 3, 1, 1, true);
            // The cells are copied because the first host is gone by the time they are compared.
            before = ChunkManager.SnapshotChunks().ToDictionary(c => c.ChunkIndex, c => c.customVoxelData.ToArray());
            Assert.Contains(before.Values, cells => cells.Any(c => c.data == TerrainGenerator.GroundFill));
            seed = Engine.WorldSeed;
            // With auto-save on, disposing the host does the saving. Otherwise the sliced save
            // must finish before the host is disposed.
            if (saveOnClose) Engine.bAutoSave = true;
            else
            {
                Engine.SaveWorld();
                first.StepUntil(() => !ChunkDataFiles.SavingChunks);
            }
        }
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "Hollowpine", "Worlds", "Blank World"), "*,.region"));

        using var log = Log.Capture();
        using var second = new WorldHost(options);
        second.StepUntilIdle();
        // Every chunk in reach was saved, so nothing was generated and the seed was not even needed.
        Assert.Equal(0, Engine.WorldSeed);
        Assert.Equal(seed.ToString(), File.ReadAllText(Engine.WorldPath + "seed"));
        Assert.Equal(new CustomVoxelData(8, 3), WorldHost.At(0, 4, 0)!.GetVoxelSimple(1, 1, 1));
        Assert.Equal(new CustomVoxelData(33, 5), WorldHost.At(-1, 4, 0)!.GetVoxelSimple(3, 3, 3));
        foreach (var (index, cells) in before)
            if (WorldHost.At(index.x, index.y, index.z) is Chunk c)
                Assert.Equal(cells, c.customVoxelData);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
