using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

using static PlayWorld;

/// <summary>Enter and stay events of the cell at an object's probe point.</summary>
public class BlockEnterEventsTests
{
    private static (PlayWorld World, SceneObject Walker) WorldWithWalker(float height = 0f)
    {
        var w = new PlayWorld(new Options { Player = false });
        var walker = new SceneObject("Walker");
        walker.AddComponent<ColliderEventsSender>(c => c.height = height);
        return (w, walker);
    }

    [Fact]
    public void StillInWaterGivesOneEnterThenStaysAndTheNextCellIsEnteredAgain()
    {
        var (w, walker) = WorldWithWalker(height: 0.5f);
        using var _ = w;
        w.Set(1, 1, 1, WaterRecorder);
        w.Set(2, 1, 1, WaterRecorder);
        var rec = Events<WaterEventsRecorder>(WaterRecorder);

        // The probe point is half a unit above the object.
        walker.Transform.Position = new Vector3(1f, 0.6f, 1f);
        w.Step(3);
        walker.Transform.Position = new Vector3(2f, 0.6f, 1f);
        w.Step(2);

        Assert.Equal(new[] { "enter 1,1,1", "stay 1,1,1", "stay 1,1,1", "enter 2,1,1", "stay 2,1,1" }, rec.Calls);
    }

    /// <summary>A plant collides with nothing and is no water: passing through it sends nothing, and the solid block after it is entered.</summary>
    [Fact]
    public void CellsThatNeitherCollideNorAreWaterHearNothing()
    {
        var (w, walker) = WorldWithWalker();
        using var _ = w;
        w.Set(1, 0, 1, PlantRecorder);
        w.Set(1, 0, 2, Recorder);
        walker.Transform.Position = new Vector3(1f, 0f, 1f);
        w.Step(2);
        walker.Transform.Position = new Vector3(1f, 0f, 2f);
        w.Step();

        Assert.Equal(new[] { "enter Walker 1,0,2" }, Events<ActionRecorder>(Recorder).Calls);
    }

    /// <summary>Outside the spawned chunks nothing is sent and the last cell is kept: coming back into it is a stay.</summary>
    [Theory]
    [InlineData(1, "stay Walker 1,0,1")]
    [InlineData(2, "enter Walker 2,0,1")]
    public void AGapOutsideTheChunksKeepsTheLastCell(int backAtX, string afterGap)
    {
        var (w, walker) = WorldWithWalker();
        using var _ = w;
        w.Set(1, 0, 1, Recorder);
        w.Set(2, 0, 1, Recorder);
        var rec = Events<ActionRecorder>(Recorder);
        walker.Transform.Position = new Vector3(1f, 0f, 1f);
        w.Step();
        walker.Transform.Position = new Vector3(500f, 0f, 1f);
        w.Step(3);
        Assert.Equal(new[] { "enter Walker 1,0,1" }, rec.Calls);

        walker.Transform.Position = new Vector3(backAtX, 0f, 1f);
        w.Step();
        Assert.Equal(afterGap, rec.Calls[^1]);
        Assert.Equal(2, rec.Calls.Count);
    }
}
