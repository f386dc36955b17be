namespace Hollowpine.Game.Tests.Water;

using static WaterWorld;

/// <summary>One evaluation of the water rule on a small grid, cell by cell.</summary>
public class WaterRuleTests
{
    /// <summary>Stone all round a cell, so only what a test opens can take water.</summary>
    private static WaterWorld Walled(int x, int y, int z, ushort id, ushort dir = 0, float seaLevel = 100f)
    {
        var w = new WaterWorld(seaLevel);
        w.Fill(x - 2, y - 2, z - 2, x + 2, y + 2, z + 2, Stone);
        w.Set(x, y, z, id, dir);
        return w;
    }

    private static (ushort, ushort) Of(CustomVoxelData c) => (c.data, c.dir);

    /// <summary>Full water puts an edge flowing away into each open side: across a chunk border (x = −1) too.</summary>
    [Theory]
    [InlineData(Surface, Air)]
    [InlineData(Deep, Air)]
    [InlineData(Surface, Flower)]
    [InlineData(Deep, Corner)]
    public void FullWaterSpreadsAnEdgeFlowingAwayIntoEachOpenSide(ushort full, ushort side)
    {
        using var w = Walled(0, 1, 1, full);
        foreach (var (x, z) in new[] { (-1, 1), (1, 1), (0, 0), (0, 2) }) w.Set(x, 1, z, side);
        w.Evaluate(0, 1, 1);
        Assert.Equal((Edge, (ushort)2), Of(w.Cell(-1, 1, 1)));
        Assert.Equal((Edge, (ushort)3), Of(w.Cell(1, 1, 1)));
        Assert.Equal((Edge, (ushort)1), Of(w.Cell(0, 1, 0)));
        Assert.Equal((Edge, (ushort)0), Of(w.Cell(0, 1, 2)));
        Assert.Equal(full, w.Cell(0, 1, 1).data);
    }

    /// <summary>An edge of another flow beside full water is where two flows meet: it merges into surface water; one flowing the same way stays.</summary>
    [Theory]
    [InlineData(0, Surface, 0)]
    [InlineData(1, Surface, 0)]
    [InlineData(2, Surface, 0)]
    [InlineData(3, Edge, 3)]
    public void AnEdgeOfAnotherFlowMergesAndOneOfTheSameFlowIsKept(ushort edgeDir, ushort after, ushort afterDir)
    {
        using var w = Walled(0, 1, 1, Deep);
        w.Set(1, 1, 1, Edge, edgeDir);
        w.Evaluate(0, 1, 1);
        Assert.Equal((after, afterDir), Of(w.Cell(1, 1, 1)));
    }

    [Theory]
    [InlineData(Stone, Surface)]
    [InlineData(Surface, Surface)]
    [InlineData(Edge, Surface)]
    [InlineData(Air, Edge)]
    [InlineData(Flower, Edge)]
    public void AnEdgeSettlesIntoSurfaceWaterWhereSomethingIsAheadAndStaysOneBeforeOpenSpace(ushort ahead, ushort after)
    {
        using var w = Walled(1, 1, 1, Edge, 3);
        w.Set(2, 1, 1, ahead);
        w.Evaluate(1, 1, 1);
        Assert.Equal(after, w.Cell(1, 1, 1).data);
        Assert.Equal(after == Edge ? (ushort)3 : (ushort)0, w.Cell(1, 1, 1).dir);
        Assert.Equal(ahead, w.Cell(2, 1, 1).data);
    }

    /// <summary>Each row of the corner table: an edge flowing each way puts corners into the open cells on its right and left.</summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 2)]    // forward (+z): right is +x
    [InlineData(1, -1, 0, 1, 3)]   // back (−z): right is −x
    [InlineData(3, 0, -1, 3, 0)]   // right (+x): right is −z
    [InlineData(2, 0, 1, 2, 1)]    // left (−x): right is +z
    public void AnEdgePutsCornersIntoOpenCellsOnItsSides(ushort dir, int rx, int rz, ushort rightRotation, ushort leftRotation)
    {
        using var w = Walled(1, 1, 1, Edge, dir);
        w.Set(1 + rx, 1, 1 + rz, Air);
        w.Set(1 - rx, 1, 1 - rz, Air);
        w.Evaluate(1, 1, 1);
        Assert.Equal((Corner, rightRotation), Of(w.Cell(1 + rx, 1, 1 + rz)));
        Assert.Equal((Corner, leftRotation), Of(w.Cell(1 - rx, 1, 1 - rz)));
        // Stone ahead: the edge itself settles as well.
        Assert.Equal(Surface, w.Cell(1, 1, 1).data);
    }

    /// <summary>Full water on the left (and nothing full on the right) turns the edge into that water at once; the cell ahead is not looked at.</summary>
    [Theory]
    [InlineData(Surface)]
    [InlineData(Deep)]
    public void FullWaterOnTheLeftTurnsTheEdgeIntoThatWater(ushort full)
    {
        using var w = Walled(1, 1, 1, Edge, 0);
        w.Set(2, 1, 1, Air);     // right of a +z flow: gets a corner first
        w.Set(0, 1, 1, full);    // left
        w.Set(1, 1, 2, Air);     // ahead: open, but never reached
        w.Evaluate(1, 1, 1);
        Assert.Equal((full, (ushort)0), Of(w.Cell(1, 1, 1)));
        Assert.Equal(Corner, w.Cell(2, 1, 1).data);
        Assert.Equal(Air, w.Cell(1, 1, 2).data);
    }

    /// <summary>A damaged region file may hold an edge with a direction outside 0–3: it has no flow, its sides and ahead are itself, so it settles.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(65535)]
    public void AnEdgeWithADamagedDirectionSettlesIntoSurfaceWater(int dir)
    {
        using var w = new WaterWorld();
        w.Set(1, 1, 1, Edge, (ushort)dir);
        w.Evaluate(1, 1, 1);
        Assert.Equal((Surface, (ushort)0), Of(w.Cell(1, 1, 1)));
        Assert.Equal(Deep, w.Cell(1, 0, 1).data);   // it still falls
        Assert.Equal(Air, w.Cell(2, 1, 1).data);
    }

    [Theory]
    [InlineData(Surface, Air)]
    [InlineData(Deep, Flower)]
    [InlineData(Edge, Surface)]
    [InlineData(Corner, Edge)]
    [InlineData(Surface, Corner)]
    [InlineData(Edge, Air)]
    [InlineData(Corner, Flower)]
    [InlineData(Deep, Surface)]
    public void EveryKindOfWaterFallsIntoTheCellBelowAsDeepWater(ushort water, ushort below)
    {
        using var w = Walled(1, 1, 1, water, water == Edge ? (ushort)3 : (ushort)0);
        w.Set(1, 0, 1, below, below == Edge ? (ushort)1 : (ushort)0);
        w.Evaluate(1, 1, 1);
        Assert.Equal((Deep, (ushort)0), Of(w.Cell(1, 0, 1)));
    }

    [Theory]
    [InlineData(Stone)]
    [InlineData(Deep)]
    public void WaterStaysOnGroundAndOnDeepWater(ushort below)
    {
        using var w = Walled(1, 1, 1, Surface);
        w.Set(1, 0, 1, below);
        w.Evaluate(1, 1, 1);
        Assert.Equal(below, w.Cell(1, 0, 1).data);
    }

    /// <summary>Deep water refills the cell above up to the chunk's water level: deep below it, surface exactly at it, nothing above it.</summary>
    [Theory]
    [InlineData(3f, Deep)]
    [InlineData(2f, Surface)]
    [InlineData(1.5f, Air)]
    public void DeepWaterRefillsTheCellAboveUpToTheWaterLevel(float seaLevel, ushort above)
    {
        using var w = Walled(1, 1, 1, Deep, seaLevel: seaLevel);
        w.Set(1, 2, 1, Air);
        w.Evaluate(1, 1, 1);
        Assert.Equal(above, w.Cell(1, 2, 1).data);
    }

    [Fact]
    public void SurfaceWaterDoesNotRefillAndAPlantAboveDeepWaterIsFlooded()
    {
        using var w = Walled(1, 1, 1, Surface, seaLevel: 10f);
        w.Set(1, 2, 1, Air);
        w.Evaluate(1, 1, 1);
        Assert.Equal(Air, w.Cell(1, 2, 1).data);

        w.Set(1, 1, 1, Deep);
        w.Set(1, 2, 1, Flower);
        w.Evaluate(1, 1, 1);
        Assert.Equal(Deep, w.Cell(1, 2, 1).data);
    }

    /// <summary>A corner queues the first full water beside it in the order right, left, forward, back; nothing is written.</summary>
    [Fact]
    public void ACornerWakesTheFirstFullWaterBesideIt()
    {
        using var w = Walled(1, 1, 1, Corner);
        w.Set(1, 1, 2, Surface);   // forward
        w.Set(0, 1, 1, Deep);      // left: comes before forward
        w.Evaluate(1, 1, 1);
        w.World.Step();
        Assert.Equal(new[] { (0, 1, 1) }, w.Queued());
        Assert.Equal(Corner, w.Cell(1, 1, 1).data);
    }

    /// <summary>Water at the edge of the loaded world: the cells beyond have no chunk, so nothing is written there and nothing queued.</summary>
    [Fact]
    public void FlowIntoAMissingNeighbourChunkIsDropped()
    {
        using var w = new WaterWorld();
        w.Set(7, 0, 5, Surface);
        w.Set(7, -4, 5, Edge, 3);
        w.Evaluate(7, 0, 5);
        w.Evaluate(7, -4, 5);
        w.World.Step();
        Assert.Equal(CustomVoxelData.Missing, w.Cell(8, 0, 5).data);
        Assert.Equal((Edge, (ushort)2), Of(w.Cell(6, 0, 5)));
        // Below and ahead of the edge there is no chunk: nothing falls, and what is ahead is no open cell, so it settles.
        Assert.Equal(CustomVoxelData.Missing, w.Cell(7, -5, 5).data);
        Assert.Equal(Surface, w.Cell(7, -4, 5).data);
        Assert.DoesNotContain(w.Queued(), q => q.X > 7 || q.Y < -4);
        Assert.Equal(0, w.WaterCopies());
    }

    /// <summary>Every evaluation discards the copy it ran on, also when the cell is no longer water.</summary>
    [Fact]
    public void EachEvaluationRunsOnACopyThatIsDiscarded()
    {
        using var w = Walled(1, 1, 1, Surface);
        w.Set(2, 1, 1, Air);
        w.Evaluate(1, 1, 1);
        w.World.Step();
        Assert.Equal(0, w.WaterCopies());
        Assert.Same(Rule(Surface), Engine.GetVoxelObject(Surface)!.GetComponent<VoxelWaterEvents>());
    }

    /// <summary>Evaluations one after another take the copy the last one discarded: one copy per template, not one per evaluation.</summary>
    [Fact]
    public void ADiscardedCopyIsTakenAgainByTheNextEvaluation()
    {
        using var w = Walled(1, 1, 1, Surface);
        w.Evaluate(1, 1, 1);
        var first = w.AllWaterCopies().Single();
        for (int i = 0; i < 5; i++) w.Evaluate(1, 1, 1);
        w.World.Step();
        Assert.Same(first, w.AllWaterCopies().Single());
        Assert.True(first.GetComponent<VoxelWaterEvents>()!.IsSpare);
        Assert.Equal(0, w.WaterCopies());
    }
}
