using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Water;

using static WaterWorld;

/// <summary>Water through the frame loop: the queue, the pace, filling, settling and draining.</summary>
public class WaterFlowTests
{
    /// <summary>A stone floor at y = −1 and a one-deep pool of surface water in x 0..2, z 0..2, walled by stone at y = 0.</summary>
    private static WaterWorld Pool(float frameTime = 1f / 60f)
    {
        var w = new WaterWorld(seaLevel: 0f, frameTime: frameTime);
        w.Fill(-4, -4, -4, 7, -1, 7, Stone);
        w.Fill(-1, 0, -1, 6, 0, 3, Stone);
        w.Fill(0, 0, 0, 2, 0, 2, Surface);
        return w;
    }

    [Fact]
    public void ACellThatIsNoLongerWaterWhenItsTurnComesIsDroppedAndItsCopyDiscarded()
    {
        using var w = Pool();
        w.Set(3, 0, 1, Air);
        w.Engine.AddWaterVoxelToUpdate(w.Info(2, 0, 1));
        w.Set(2, 0, 1, Stone);
        w.World.Step(3);
        Assert.Empty(w.Queue);
        Assert.Equal(Air, w.Cell(3, 0, 1).data);
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>
    /// A pit dug beside the pool, two deep with a cell beside its bottom: the surface water flows in,
    /// falls, fills the bottom and the side cell and settles, at most one evaluation per frame and per
    /// 0.03 s, within a bound of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void APitDugBesideThePoolFillsAndSettles(float frameTime)
    {
        using var w = Pool(frameTime);
        w.Set(3, -1, 1, Air);
        w.Set(4, -1, 1, Air);
        w.World.Step();
        // The player breaks the wall cell beside the pool, as the dig button does.
        Voxel.DestroyBlock(w.Info(3, 0, 1));
        int frames = w.Settle(400);

        Assert.Equal((Surface, (ushort)0), (w.Cell(3, 0, 1).data, w.Cell(3, 0, 1).dir));
        Assert.Equal(Deep, w.Cell(3, -1, 1).data);
        Assert.Equal((Surface, (ushort)0), (w.Cell(4, -1, 1).data, w.Cell(4, -1, 1).dir));
        // Nothing else changed: the pool is as it was and no water went through the stone.
        for (int x = 0; x <= 2; x++)
            for (int z = 0; z <= 2; z++)
                Assert.Equal(Surface, w.Cell(x, 0, z).data);
        Assert.Equal(Stone, w.Cell(4, 0, 1).data);
        Assert.Equal(Stone, w.Cell(5, -1, 1).data);
        Assert.True(frames < 200, "settled after " + frames + " frames");
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>Replacing the source of a flow drains its edges one frame time apart, cell after cell; full water around is queued and spreads again.</summary>
    [Fact]
    public void ReplacingTheSourceDrainsTheFlowCellByCell()
    {
        using var w = new WaterWorld(seaLevel: 0f);
        w.Fill(-4, -4, -4, 7, -1, 7, Stone);
        w.Set(0, 0, 0, Surface);
        w.Set(1, 0, 0, Edge, 3);
        w.Set(2, 0, 0, Edge, 3);
        w.Set(3, 0, 0, Edge, 3);
        w.Set(0, 0, 1, Deep);
        w.World.Step();

        Voxel.ChangeBlock(w.Info(0, 0, 0), Stone, 0);
        var emptied = new List<(int Frame, int X)>();
        for (int f = 1; f <= 12; f++)
        {
            w.World.Step();
            for (int x = 1; x <= 3; x++)
                if (w.Cell(x, 0, 0).data == Air && !emptied.Any(e => e.X == x)) emptied.Add((f, x));
        }
        Assert.Equal(new[] { 1, 2, 3 }, emptied.Select(e => e.X));
        Assert.True(emptied[0].Frame < emptied[1].Frame && emptied[1].Frame < emptied[2].Frame, string.Join(" ", emptied));
        // The deep cell beside the old source was queued: it spreads into the cell the stone left open around it.
        Assert.Equal(Edge, w.Cell(-1, 0, 1).data);
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>A block put into a flow cell before its drain reaches it stays, and the chain stops there.</summary>
    [Fact]
    public void ABlockPlacedIntoAFlowCellBeforeItsDrainIsKept()
    {
        using var w = new WaterWorld(seaLevel: 0f);
        w.Fill(-4, -4, -4, 7, -1, 7, Stone);
        w.Set(0, 0, 0, Surface);
        w.Set(1, 0, 0, Edge, 3);
        w.Set(2, 0, 0, Edge, 3);
        w.World.Step();

        Voxel.ChangeBlock(w.Info(0, 0, 0), Stone, 0);
        Voxel.PlaceBlock(w.Info(1, 0, 0), Flower, 0);
        w.World.Step(10);
        Assert.Equal(Flower, w.Cell(1, 0, 0).data);
        Assert.Equal(Edge, w.Cell(2, 0, 0).data);
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>Breaking water: deep water below becomes the new surface; the flow beside is drained.</summary>
    [Fact]
    public void BreakingWaterMakesTheDeepWaterBelowTheSurfaceAndDrainsItsFlow()
    {
        using var w = new WaterWorld(seaLevel: 0f);
        w.Fill(-4, -4, -4, 7, -2, 7, Stone);
        w.Set(1, 0, 1, Surface);
        w.Set(1, -1, 1, Deep);
        w.Set(2, 0, 1, Edge, 3);
        w.World.Step();

        Voxel.DestroyBlock(w.Info(1, 0, 1));
        Assert.Equal(Air, w.Cell(1, 0, 1).data);
        Assert.Equal(Surface, w.Cell(1, -1, 1).data);
        w.World.Step(2);
        Assert.Equal(Air, w.Cell(2, 0, 1).data);
    }

    [Fact]
    public void PlacedWaterIsQueuedOnce()
    {
        using var w = new WaterWorld();
        w.Fill(-4, -4, -4, 7, 0, 7, Stone);
        Voxel.PlaceBlock(w.Info(1, 1, 1), Surface, 0);
        Voxel.ChangeBlock(w.Info(2, 1, 1), Deep, 0);
        w.World.Step();
        Assert.Equal(new[] { (1, 1, 1), (2, 1, 1) }, w.Queued());
    }

    /// <summary>A new water block is placed 0.3 s after the routine starts, and is queued as placed water is.</summary>
    [Fact]
    public void PlaceNewWaterBlockPlacesTheWaterAfterAThirdOfASecond()
    {
        using var w = new WaterWorld();
        w.Fill(-4, -4, -4, 7, 0, 7, Stone);
        var chunk = ChunkOf(1, 1, 1);
        chunk.StartRoutine(chunk.PlaceNewWaterBlock(w.Info(1, 1, 1), Surface));
        w.World.Step(17);
        Assert.Equal(Air, w.Cell(1, 1, 1).data);
        w.World.Step(3);
        Assert.Equal(Surface, w.Cell(1, 1, 1).data);
        // Queued as placed water is: its turn comes and it spreads.
        w.Settle();
        Assert.Equal((Edge, (ushort)3), (w.Cell(2, 1, 1).data, w.Cell(2, 1, 1).dir));
    }

    /// <summary>The drain routine empties only flowing water: anything else now in the cell stays, and its copy goes either way.</summary>
    [Theory]
    [InlineData(Edge, Air)]
    [InlineData(Corner, Air)]
    [InlineData(Surface, Surface)]
    [InlineData(Stone, Stone)]
    public void TheDrainEmptiesOnlyFlowingWater(ushort inCell, ushort after)
    {
        using var w = new WaterWorld();
        w.Fill(-4, -4, -4, 7, 0, 7, Stone);
        w.Set(1, 1, 1, inCell);
        var copy = VoxelWaterEvents.CopyOf(Surface)!;
        copy.StartRoutine(copy.IEVoxelDestroy(w.Info(1, 1, 1)));
        w.World.Step(2);
        Assert.Equal(after, w.Cell(1, 1, 1).data);
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>A copy that fails while it is made leaves the queue all the same: the next cell gets its turn.</summary>
    [Fact]
    public void AFailingEvaluationDoesNotHoldTheHeadOfTheQueue()
    {
        using var w = new WaterWorld();
        w.Fill(-4, -4, -4, 7, 0, 7, Stone);
        w.Set(1, 1, 1, Surface);
        w.Set(3, 1, 3, Deep);
        w.Set(4, 1, 3, Air);
        Engine.GetVoxelObject(Surface)!.AddComponent<FailsWhenCopied>();
        w.Engine.AddWaterVoxelToUpdate(w.Info(1, 1, 1));
        w.Engine.AddWaterVoxelToUpdate(w.Info(3, 1, 3));
        using var log = Log.Capture();
        w.World.Step(6);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("copy failed", StringComparison.Ordinal));
        Assert.DoesNotContain((1, 1, 1), w.Queued());
        Assert.Equal(Edge, w.Cell(4, 1, 3).data);
    }

    private sealed class FailsWhenCopied : Component
    {
        protected override void Awake() => throw new InvalidOperationException("copy failed");
    }
}
