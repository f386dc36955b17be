/*
 * Checks when trigger volumes report enter and exit, on the volume as well as on the object that
 * meets it. Volume builds a trigger box carrying a TriggerLog, and tests with a character give it
 * a second log, so both sides of a meeting can be compared. Contacts are worked out while the host
 * steps, so a test changes the scene, calls Step and only then reads the logs. A log entry names
 * the other party, not the owner of the log.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Physics;

using static PhysicsKit;

public sealed class TriggerTests : IDisposable
{
    public TriggerTests() => CollisionLayers.Reset();
    public void Dispose() => CollisionLayers.Reset();

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at y 0; it reaches from -30 to
    /// 30 in x and z, well past the walks below.
    /// </summary>
    private static void Floor() => Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), "floor");

    /// <summary>
    /// Returns the log, not the box; callers reach the collider and the transform through it.
    /// </summary>
    private static TriggerLog Volume(Vector3 center, Vector3 size, string name)
    {
        var box = Box(center, size, name, trigger: true);
        return box.SceneObject.AddComponent<TriggerLog>();
    }

    [Fact]
    public void WalkingThroughAVolumeAndBackGivesOneEnterAndOneExitPerCrossingOnBothSides()
    {
        using var t = new TestHost();
        Floor();
        // The volume's bottom is at 1.1 - 1 = 0.1, so the floor never adds an event of its own to
        // the log.
        var volume = Volume(new Vector3(5, 1.1f, 0), new Vector3(1, 2, 4), "ladder"); // clear of the floor
        var w = Character(new Vector3(0, 1, 0));
        var player = w.SceneObject.AddComponent<TriggerLog>();
        w.Walk = new Vector3(4, 0, 0);
        t.Step(60 * 3);        // x 0 → 12, through the volume
        w.Walk = -w.Walk;
        t.Step(60 * 3);        // and back
        Assert.Equal(new[] { "enter player", "exit player", "enter player", "exit player" }, volume.Events);
        Assert.Equal(new[] { "enter ladder", "exit ladder", "enter ladder", "exit ladder" }, player.Events);
    }

    [Fact]
    public void TwoOverlappingVolumesAreCountedOneByOneOnThePlayer()
    {
        using var t = new TestHost();
        Floor();
        Volume(new Vector3(4, 1.1f, 0), new Vector3(2, 2, 2), "lower");   // x 3 to 5
        Volume(new Vector3(5.5f, 1.1f, 0), new Vector3(2, 2, 2), "upper"); // x 4.5 to 6.5
        var w = Character(new Vector3(0, 1, 0));
        var player = w.SceneObject.AddComponent<TriggerLog>();
        w.Walk = new Vector3(3, 0, 0);
        var counts = new List<int>();
        // 240 frames at speed 3 carry the player from x 0 to about 12, past the last volume's end
        // at 6.5. Only changes of the count are stored, so the list shows the order of transitions
        // without depending on exact frames.
        for (int f = 0; f < 240; f++)
        {
            t.Step();
            if (counts.Count == 0 || counts[^1] != player.Inside) counts.Add(player.Inside);
        }
        Assert.Equal(new[] { 0, 1, 2, 1, 0 }, counts);
        Assert.Equal(new[] { "enter lower", "enter upper", "exit lower", "exit upper" }, player.Events);
    }

    [Theory]
    [InlineData("disable volume")]
    [InlineData("deactivate volume")]
    [InlineData("destroy volume")]
    [InlineData("disable controller")]
    [InlineData("destroy player")]
    [InlineData("volume no longer a trigger")]
    public void EndingEitherSideGivesTheExitOnce(string how)
    {
        using var t = new TestHost();
        Floor();
        var volume = Volume(new Vector3(0, 1.6f, 0), new Vector3(3, 3, 3), "volume");
        var w = Character(new Vector3(0, 1, 0));
        var player = w.SceneObject.AddComponent<TriggerLog>();
        // The player stands still inside the volume, so the enter arrives first and the exit below
        // can only come from the change made in the switch.
        t.Step(3);
        Assert.Equal(new[] { "enter player" }, volume.Events);
        var box = volume.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable volume": box.Enabled = false; break;
            case "deactivate volume": volume.SceneObject.SetActive(false); break;
            case "destroy volume": SceneObject.Destroy(volume.SceneObject); break;
            case "disable controller": w.Controller.Enabled = false; break;
            case "destroy player": SceneObject.Destroy(w.SceneObject); break;
            case "volume no longer a trigger": box.IsTrigger = false; break;
        }
        // Several steps are run so that an exit sent a second time in a later step would show. The
        // logs are plain lists and can still be read after their object is destroyed.
        t.Step(5);
        Assert.Equal(new[] { "enter player", "exit player" }, volume.Events);
        Assert.Equal(new[] { "enter volume", "exit volume" }, player.Events);
    }

    [Fact]
    public void AVolumeCarriedOverChunkCollidersHearsThemComeAndGo()
    {
        using var t = new TestHost();
        // Solid blocks fill y -0.5 to 1.5. With a spacing of 16, chunk0 covers x -0.5 to 15.5 and
        // chunk1 goes on to 31.5.
        var (v, i) = Voxels(16, 4, 16, (x, y, z) => y < 2);
        for (int c = 0; c < 3; c++)
        {
            var chunk = Mesh(v, i, new Vector3(c * 16, 0, 0), "chunk" + c);
            chunk.SceneObject.Tag = "Chunk";
        }
        var enabler = Volume(new Vector3(-20, 1, 8), new Vector3(10, 4, 10), "enabler");
        t.Step(2);
        Assert.Empty(enabler.Events);
        // At x 14 the volume, 10 wide, spans 9 to 19 and so crosses the border at 15.5 but stays
        // clear of chunk2. The events are sorted before comparing because the order of the two
        // chunks is not part of the rule.
        enabler.Transform.Position = new Vector3(14, 1, 8); // meets chunk0 and chunk1
        t.Step(2);
        Assert.Equal(new[] { "enter chunk0", "enter chunk1" }, enabler.Events.OrderBy(e => e));
        enabler.Transform.Position = new Vector3(14, 10, 8); // above the ground: meets nothing
        t.Step(2);
        Assert.Equal(4, enabler.Events.Count);
        Assert.Equal(new[] { "exit chunk0", "exit chunk1" }, enabler.Events.Skip(2).OrderBy(e => e));
    }

    [Fact]
    public void ATeleportIntoAVolumeIsNoticedAtTheNextPhysicsStep()
    {
        using var t = new TestHost();
        var volume = Volume(new Vector3(50, 1, 50), new Vector3(2, 2, 2), "volume");
        var o = new SceneObject("crate");
        o.AddComponent<BoxCollider>();
        // These steps settle the scene with the crate at the origin, so the enter must come from
        // the jump, with no path swept in between.
        t.Step(2);
        o.Transform.Position = new Vector3(50, 1, 50);
        t.Step(2);
        Assert.Equal(new[] { "enter crate" }, volume.Events);
    }

    [Fact]
    public void LayersThatDoNotCollideDoNotMeetInVolumes()
    {
        using var t = new TestHost();
        for (int l = 0; l < 31; l++) CollisionLayers.IgnoreLayerCollision(l, 26);
        var volume = Volume(Vector3.Zero, new Vector3(4, 4, 4), "volume");
        // Both boxes lie wholly inside the volume and differ in layer, so the missing plant event
        // can only come from the layer rule. Ray casts, by contrast, ignore this setting.
        Box(Vector3.Zero, Vector3.One, "plant", layer: 26);
        Box(Vector3.Zero, Vector3.One, "stone");
        t.Step(3);
        Assert.Equal(new[] { "enter stone" }, volume.Events);
    }
}
