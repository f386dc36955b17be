using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>What a world save writes, in which order, and what a failure in it leaves.</summary>
public class SaveOrderTests
{
    /// <summary>The game scene with some land spawned, the player moved off its first place.</summary>
    private static GameSceneRun Playing()
    {
        var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.Player.Transform.Position += new Vector3(3f, 0f, 0f);
        return run;
    }

    /// <summary>Runs the save with every replace of a file recorded (and possibly failed) by name.</summary>
    private static List<string> Replaces(Action save, Func<string, bool>? fail = null)
    {
        var replaced = new List<string>();
        StorageTestHooks.BeforeReplace = p =>
        {
            replaced.Add(Path.GetFileName(p));
            if (fail?.Invoke(Path.GetFileName(p)) == true) throw new IOException("killed here");
        };
        try { save(); }
        finally { StorageTestHooks.BeforeReplace = null; }
        return replaced;
    }

    private static bool IsRegion(string name) => name.EndsWith(",.region", StringComparison.Ordinal);

    [Fact]
    public void BothSavesWriteTheRegionFilesBeforeThePlayersPlace()
    {
        using var run = Playing();
        var timed = Replaces(() =>
        {
            Engine.SaveWorld();
            run.StepUntil(() => !ChunkDataFiles.SavingChunks);
        });
        var instant = Replaces(Engine.SaveWorldInstant);
        foreach (var order in new[] { timed, instant })
        {
            // The place is in the settings file; nothing of it is written before the last region file.
            int lastRegion = order.FindLastIndex(n => IsRegion(n));
            Assert.True(lastRegion >= 0 && order.IndexOf("settings.json") > lastRegion, string.Join(", ", order));
        }
        Assert.Null(Engine.LastSaveFailure);
    }

    [Fact]
    public void AKillBetweenTheRegionFilesAndThePlaceLeavesTheNewLandAndTheOldPlace()
    {
        using var run = Playing();
        string settings = run.Host.Settings.FilePath;
        string placeBefore = new SettingsStore(settings).GetString(Engine.WorldName);
        var land = ChunkManager.SnapshotChunks().First(c => c.VoxelsDone);
        land.SetVoxel(1, 1, 1, 25, 0, true);

        Replaces(() =>
        {
            Engine.SaveWorld();
            run.StepUntil(() => !ChunkDataFiles.SavingChunks);
        }, fail: n => n == "settings.json");

        // The land is on disk with the edit, the place on disk is still the one saved with the old land.
        ChunkDataFiles.LoadedRegions.Clear();
        ChunkDataFiles.TempChunkData.Clear();
        Assert.Equal(ChunkDataFiles.CompressData(land), ChunkDataFiles.GetChunkData(land.ChunkIndex));
        Assert.Equal(placeBefore, new SettingsStore(settings).GetString(Engine.WorldName));
        Assert.NotNull(Engine.LastSaveFailure);
    }

    [Fact]
    public void WhenARegionFileCannotBeWrittenThePlaceIsKeptWithTheLandOnDiskAndTheSaveFails()
    {
        using var run = Playing();
        string settings = run.Host.Settings.FilePath;
        string placeBefore = new SettingsStore(settings).GetString(Engine.WorldName);
        var order = Replaces(Engine.SaveWorldInstant, fail: IsRegion);
        Assert.DoesNotContain("settings.json", order);
        Assert.Equal(placeBefore, new SettingsStore(settings).GetString(Engine.WorldName));
        Assert.Matches("^Could not (create|write) region file .*,\\.region", Engine.LastSaveFailure);

        // The next save that works writes both and clears the failure.
        Engine.SaveWorldInstant();
        Assert.Null(Engine.LastSaveFailure);
        Assert.NotEqual(placeBefore, new SettingsStore(settings).GetString(Engine.WorldName));
    }
}
