using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

/// <summary>The engine's per-frame work: the autosave timer, the pause hook and the water queue.</summary>
public class EngineFrameTests
{
    private const string SavingDisabled = "Brickmoor: Saving is disabled. You can enable it in the Engine Settings.";

    /// <summary>With saving switched off every world save announces itself with the warning, which shows when saves happen.</summary>
    private static WorldHost Unsaved(float frameTime = 1f / 60f) =>
        new(new WorldHost.Options { FrameTime = frameTime, Engine = e => { e.lSaveVoxelData = false; e.lChunkSideLength = 4; } });

    [Fact]
    public void AutosaveRunsOnTheFirstFrameTheTimerIsBelowZero()
    {
        using var w = Unsaved(0.25f);
        Engine.bAutoSave = true;
        using var log = Log.Capture();
        var saveFrames = new List<int>();
        for (int frame = 1; frame <= 490; frame++)
        {
            log.Clear();
            w.Step();
            if (log.Contains(LogLevel.Warning, SavingDisabled)) saveFrames.Add(Time.FrameCount);
        }
        Assert.Equal(new[] { 242, 484 }, saveFrames);
    }

    [Fact]
    public void WithAutosaveOffTheTimerStandsAndPauseSavesNothing()
    {
        using var w = Unsaved(0.25f);
        using var log = Log.Capture();
        w.Step(300);
        Assert.Equal(60f, w.Engine.saveTimer);
        w.Host.SetPaused(true);
        w.Host.SetPaused(false);
        Assert.False(log.Contains(LogLevel.Warning, SavingDisabled));

        Engine.bAutoSave = true;
        w.Host.SetPaused(true);
        Assert.Single(log.Messages(LogLevel.Warning), m => m == SavingDisabled);
        log.Clear();
        w.Host.SetPaused(false);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void WaterCellsAreQueuedSurfaceFirstThenDeepThenCornersThenTheRest()
    {
        using var w = Unsaved();
        w.Step();
        var chunk = w.Spawn(0, 0, 0);
        ushort[] ids = { WaterIds.FlowEdge, WaterIds.FlowCorner, WaterIds.Deep, WaterIds.Surface, 1, WaterIds.FlowCorner };
        for (int i = 0; i < ids.Length; i++)
        {
            chunk.SetVoxelSimple(i % 4, i / 4, 0, ids[i], 0);
            w.Engine.AddWaterVoxelToUpdate(new VoxelInfo(i % 4, i / 4, 0, chunk));
        }
        // The same cell again is not added twice.
        w.Engine.AddWaterVoxelToUpdate(new VoxelInfo(3, 0, 0, chunk));
        var order = w.Engine.updateWaterVoxels.Select(v => v.GetVoxel().data).ToArray();
        Assert.Equal(new ushort[] { 95, 208, 215, 215, 214, 1 }, order);
        Assert.Equal(new[] { 3, 2, 1, 5, 0, 4 }, w.Engine.updateWaterVoxels.Select(v => v.index.x + 4 * v.index.y).ToArray());
    }

    [Fact]
    public void AWaterWriteQueuesTheCellAfterAFrameAndTheEngineEvaluatesOneCellAtATime()
    {
        using var w = Unsaved();
        w.Step();
        var chunk = w.Spawn(0, 0, 0);
        // Stone all round, so the water has nowhere to go but the cells it is written to.
        for (int i = 0; i < chunk.customVoxelData.Length; i++) chunk.customVoxelData[i] = new CustomVoxelData(1, 0);
        chunk.SetVoxel(new Index(1, 1, 1), WaterIds.FlowEdge, 0, true);
        chunk.SetVoxel(new Index(2, 1, 1), WaterIds.Surface, 0, true);
        chunk.SetVoxel(new Index(3, 1, 1), 1, 0, true);
        Assert.Equal(Engine.SeaLevel, chunk.waterLevel);
        Assert.Empty(w.Engine.updateWaterVoxels);

        w.Step();
        Assert.Equal(new ushort[] { 95, 214 }, w.Engine.updateWaterVoxels.Select(v => v.GetVoxel().data).ToArray());

        // At most one evaluation per frame and none within 0.03 s of the last.
        int before = w.Engine.updateWaterVoxels.Count, frames = 0;
        while (w.Engine.updateWaterVoxels.Count > 0 && frames < 20)
        {
            w.Step();
            frames++;
            Assert.True(before - w.Engine.updateWaterVoxels.Count <= 1);
            before = w.Engine.updateWaterVoxels.Count;
        }
        Assert.Empty(w.Engine.updateWaterVoxels);
        Assert.True(frames >= 3, "two evaluations 0.03 s apart need at least three frames of 1/60 s");
        w.Step();
        // Each evaluation ran on a copy of the water template, and every copy is gone or idle among the spares.
        Assert.DoesNotContain(w.Host.Scenes.ActiveScene.Roots, o => o.Name.StartsWith("Block_", StringComparison.Ordinal) && o.GetComponent<VoxelWaterEvents>()?.IsSpare != true);
        // The surface cell met the edge flowing another way and merged it; nothing else changed.
        Assert.Equal(WaterIds.Surface, chunk.GetVoxelSimple(1, 1, 1).data);
        Assert.Equal(1, chunk.GetVoxelSimple(3, 1, 1).data);
        Assert.Equal(1, chunk.GetVoxelSimple(2, 0, 1).data);
    }
}
