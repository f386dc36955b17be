/*
 * Drives a capsule character against floors, walls, ramps, ledges and other characters, and checks
 * where it ends up and what contact it reports. A test opens a TestHost, places colliders and a
 * Walker through PhysicsKit, then steps frames; in each frame the Walker passes its Walk velocity,
 * plus a fall speed if gravity is on, to the controller's Move. The expected numbers rest on a
 * capsule 2 high with radius 0.5, so standing on a surface puts its centre 1 above it. Layer
 * settings outlive a host, so they are reset separately.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Physics;

using static PhysicsKit;

public sealed class CharacterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// each case. Without them the layers switched off in the layer 26 test would leak into later
    /// tests.
    /// </summary>
    public CharacterControllerTests() => CollisionLayers.Reset();
    public void Dispose() => CollisionLayers.Reset();

    /// <summary>
    /// The box is 1 thick and centred at -0.5, which puts its top at y = 0; a standing capsule's
    /// centre is then at y = 1.
    /// </summary>
    private static void Floor() => Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "floor");

    [Fact]
    public void WalkingIntoAWallOfUnitCubesStopsAtItAndSlidesAlongItWithoutSnaggingOnTheSeams()
    {
        using var t = new TestHost();
        Floor();
        // The cubes meet at half-integer z, so the slide crosses several seams. The wall ends at z
        // = 12.5, beyond the 5.7 units the walk can cover in two seconds.
        for (int z = -6; z <= 12; z++) Box(new Vector3(2, 0.5f, z), Vector3.One, "wall");
        var w = Character(new Vector3(0, 1, 0));
        w.Walk = Vector3.Normalize(new Vector3(1, 0, 1)) * 4f;
        t.Step(120);
        var p = w.Transform.Position;
        Assert.InRange(p.X, 0.99f, 1.0f + 1e-3f); // wall face at 1.5, radius 0.5
        // Two seconds at 4·cos45 along the wall; only the first ~0.35 s are spent reaching it.
        Assert.True(p.Z > 4.5f, "slid along the wall to z = " + p.Z);
        Assert.InRange(p.Y, 0.999f, 1.001f);
        // SeenFlags gathers the flags of the moves so far, so a side contact in any one frame is
        // enough here.
        Assert.True((w.SeenFlags & CollisionFlags.Sides) != 0);
        Assert.True(w.Controller.IsGrounded);
    }

    public static IEnumerable<object[]> Floors => new[] { new object[] { "box" }, new object[] { "quad" }, new object[] { "voxels" } };

    /// <summary>
    /// Builds the named floor and returns the height of its surface under the drop point near x =
    /// 0.2, z = 0.1, from which the caller works out both the start and the resting height.
    /// </summary>
    private static float BuildFloor(string kind)
    {
        switch (kind)
        {
            case "box": Floor(); return 0f;
            case "quad": { var (v, i) = Quad(0f); Mesh(v, i); return 0f; }
            default:
            {
                // A bumpy voxel field whose surface is 1.5 high under the drop point.
                var (v, i) = Voxels(8, 4, 8, (x, y, z) => y <= (x + z) % 3);
                Mesh(v, i, new Vector3(-4, 0, -4));
                // With the mesh shifted by -4, the drop point lies over cell (4, 4). Its highest
                // solid cell is 8 % 3 = 2, and a cell reaches 0.5 above its centre, so the surface
                // is at 2.5.
                return 0.5f + (4 + 4) % 3;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void AFallingCapsuleLandsOnTheFloorAndIsGrounded(string kind)
    {
        using var t = new TestHost();
        float top = BuildFloor(kind);
        var w = Character(new Vector3(0.2f, top + 4f, 0.1f));
        // The capsule's underside starts 3 above the surface. Three frames at no more than 11
        // units a second cannot close that gap, so it must still be airborne.
        t.Step(3);
        Assert.False(w.Controller.IsGrounded);
        t.Step(120);
        Assert.True(w.Controller.IsGrounded);
        Assert.InRange(w.Transform.Position.Y, top + 1f - 1e-3f, top + 1f + 1e-3f);
        Assert.Equal(0.2f, w.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData("box", 1f / 60f)]
    [InlineData("box", 1f / 3f)]
    [InlineData("triangle", 1f / 60f)]
    [InlineData("triangle", 1f / 3f)]
    public void FallingAtElevenUnitsASecondNeverPassesThroughAThinFloor(string kind, float frameTime)
    {
        // At 1/3 s a frame, one move covers about 3.67 units, more than the capsule's height plus
        // the 0.02 floor. Testing only the end position of a move could therefore miss the floor
        // entirely.
        using var t = new TestHost(frameTime: frameTime);
        if (kind == "box") Box(new Vector3(0, -0.01f, 0), new Vector3(10, 0.02f, 10), "thin");
        else { var (v, i) = OneTriangle(0f); Mesh(v, i); }
        var w = Character(new Vector3(0, 30, 0));
        // With gravity off, Walk alone sets the speed, so the fall is exactly 11 units a second
        // from the first frame.
        w.UseGravity = false;
        w.Walk = new Vector3(0, -11f, 0);
        // Six seconds is ample: the 29 units down to the resting height take about 2.6.
        t.Step((int)(6f / frameTime));
        Assert.InRange(w.Transform.Position.Y, 1f - 1e-3f, 1f + 1e-3f);
        Assert.True(w.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]   // exactly the default step offset
    [InlineData(0.45f, false)]
    [InlineData(1.0f, false)]  // a full block needs a jump
    public void WalkingOntoALedgeStepsUpOnlyWithinTheStepOffset(float ledge, bool climbs)
    {
        using var t = new TestHost();
        Floor();
        Box(new Vector3(5, ledge / 2, 0), new Vector3(6, ledge, 6), "ledge"); // face at x = 2
        var w = Character(new Vector3(0, 1, 0));
        w.Walk = new Vector3(4, 0, 0);
        // In 1.5 s the walk covers at most 6 units, so a climbing capsule is still on the ledge,
        // which ends at x = 8.
        t.Step(90);
        var p = w.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 4f, "walked on to x = " + p.X);
            Assert.InRange(p.Y, ledge + 1f - 1e-3f, ledge + 1f + 1e-3f);
        }
        else
        {
            // The face at x = 2 stops a capsule of radius 0.5 near x = 1.5; the range only has to
            // show that it did not get onto the ledge.
            Assert.InRange(p.X, 1f, 2f);
            Assert.InRange(p.Y, 1f - 1e-3f, 1f + 1e-3f);
        }
        Assert.True(w.Controller.IsGrounded);
    }

    /// <summary>A ramp whose top face rises along +x from the floor line at x = 0, as a turned thin box.</summary>
    private static void Ramp(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Goes 5 units, half the length, up the slope from the origin, then 0.1, half the
        // thickness, back along the face normal (-sin a, cos a). This puts the lower edge of the
        // top face on the origin.
        var center = new Vector3(5 * MathF.Cos(a) + 0.1f * MathF.Sin(a), 5 * MathF.Sin(a) - 0.1f * MathF.Cos(a), 0);
        var ramp = Box(center, new Vector3(10, 0.2f, 6), "ramp");
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void SlopesWithinTheLimitAreWalkedUpAndHeldOnSteeperOnesAreNeither(float degrees, bool walkable)
    {
        using var t = new TestHost();
        Floor();
        Ramp(degrees);
        var w = Character(new Vector3(-2, 1, 0));
        w.Walk = new Vector3(3, 0, 0);
        t.Step(120);
        if (walkable) Assert.True(w.Transform.Position.Y > 2.5f, "got up to " + w.Transform.Position.Y);
        else Assert.InRange(w.Transform.Position.Y, 0.999f, 1.01f);

        // Put down on the slope and left alone: held on the walkable one, slides down the steep one.
        w.Walk = Vector3.Zero;
        float a = degrees * MathF.PI / 180f;
        // Starts 3 units up the face, adds the radius along the normal to reach the centre of the
        // capsule's lower sphere, then 0.5 straight up to the capsule's centre. At 30 degrees this
        // gives about (2.35, 2.43).
        var on = new Vector3(3 * MathF.Cos(a), 3 * MathF.Sin(a), 0) + new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.5f + new Vector3(0, 0.5f, 0);
        w.Transform.Position = on + new Vector3(0, 0.01f, 0);
        t.Step(60);
        // Taken after a second of settling, so the drop from the 0.01 gap does not count as creep.
        var settled = w.Transform.Position;
        t.Step(180); // the walker presses down at only 1 unit a second while touching ground
        if (walkable) Assert.True(Vector3.Distance(settled, w.Transform.Position) < 1e-4f, "crept from " + settled + " to " + w.Transform.Position);
        else Assert.InRange(w.Transform.Position.Y, 0.999f, 1.01f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void OnTheEdgeOfABlockTheCapsuleStandsWhileMostlyOverItAndSlidesOffOtherwise(float beyond, bool stays)
    {
        using var t = new TestHost();
        Floor();
        Box(new Vector3(0, 0.5f, 0), Vector3.One, "block"); // top at 1, edge at x = 0.5
        // Only the rounded bottom can touch the block's edge. At 0.2 beyond, the contact normal
        // leans about 24 degrees and the centre rests near y = 1.96; at 0.45 it leans about 64
        // degrees, steeper than the ramp that is slid down above.
        var w = Character(new Vector3(0.5f + beyond, 2.05f, 0));
        t.Step(120);
        var p = w.Transform.Position;
        if (stays) { Assert.Equal(0.5f + beyond, p.X, 3); Assert.True(p.Y > 1.9f); }
        else { Assert.True(p.X >= 1f - 1e-3f, "ended at " + p); Assert.InRange(p.Y, 0.999f, 1.001f); }
        Assert.True(w.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StandingOnVoxelGroundDoesNotCreepAndABlockedWalkLeavesThePositionUnchanged(bool cullShared)
    {
        using var t = new TestHost();
        var (v, i) = Voxels(8, 3, 8, (x, y, z) => y == 0 || (x == 6 && y == 1));
        var ground = Mesh(v, i, new Vector3(-4, -0.5f, -4)); // top of the floor at y = 0, a one-block wall from x = 1.5
        ground.CullSharedFaces = cullShared;
        // The helper has already built the mesh, so the triangles are set again to have them built
        // with the flag as this case wants it.
        ground.SetTriangles(v, i);
        var w = Character(new Vector3(0.03f, 1, 0.47f)); // over a seam between blocks
        t.Step(30);
        var rest = w.Transform.Position;
        t.Step(300);
        Assert.True(Vector3.Distance(rest, w.Transform.Position) < 1e-5f, "crept from " + rest + " to " + w.Transform.Position);

        // Walking into the wall: once there, frames leave the position as it was (the creatures' stuck test).
        w.Walk = new Vector3(1, 0, 0);
        // The wall is reached after 0.97 units (1.5 - 0.5 - 0.03), just inside the one unit walked
        // in these 60 frames.
        t.Step(60);
        var blocked = w.Transform.Position;
        t.Step(1);
        Assert.True(Vector3.DistanceSquared(blocked, w.Transform.Position) < 1e-10f);
        Assert.Equal(0f, w.Controller.Velocity.X, 3);
    }

    [Fact]
    public void VelocityIsTheLastMoveOverTheFrameTimeAndATeleportIsFollowed()
    {
        using var t = new TestHost(frameTime: 0.05f);
        Floor();
        Box(new Vector3(100, 9.5f, 0), new Vector3(4, 1, 4), "platform");
        var w = Character(new Vector3(0, 1, 0));
        w.Walk = new Vector3(3, 0, 0);
        t.Step(10);
        Assert.Equal(3f, w.Controller.Velocity.X, 3);

        w.Walk = Vector3.Zero;
        // Writes the transform directly instead of calling Move. The main floor ends at x = 20, so
        // only the platform, with its top at y = 10, can catch the capsule, at y = 11.
        w.Transform.Position = new Vector3(100, 12, 0);
        t.Step(40);
        Assert.InRange(w.Transform.Position.Y, 10.999f, 11.001f);
        Assert.Equal(100f, w.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void ADisabledControllerNeitherMovesNorBlocksOthers(string how)
    {
        using var t = new TestHost();
        Floor();
        var still = Character(new Vector3(3, 1, 0), "still");
        var walker = Character(new Vector3(0, 1, 0), "walker");
        t.Step(5);
        var before = still.Transform.Position;
        if (how == "disabled") still.Controller.Enabled = false;
        else still.SceneObject.SetActive(false);
        // Calls Move directly, so the refusal is seen in its return value and in the unchanged
        // position, without relying on the Walker.
        Assert.Equal(CollisionFlags.None, still.Controller.Move(new Vector3(0, 0, 5)));
        Assert.Equal(before, still.Transform.Position);

        walker.Walk = new Vector3(4, 0, 0);
        t.Step(60);
        // A blocking capsule would hold the walker at x = 2, as in the next test; unhindered it
        // covers about 4 units.
        Assert.True(walker.Transform.Position.X > 3.5f, "walked through the disabled one to " + walker.Transform.Position.X);
    }

    [Fact]
    public void AnEnabledControllerBlocksAnother()
    {
        using var t = new TestHost();
        Floor();
        Character(new Vector3(3, 1, 0), "still");
        var walker = Character(new Vector3(0, 1, 0), "walker");
        walker.Walk = new Vector3(4, 0, 0);
        t.Step(60);
        // Two radii of 0.5 keep the centres 1 apart, so the walker stops at 3 - 1 = 2.
        Assert.InRange(walker.Transform.Position.X, 1.9f, 2.001f);
    }

    [Fact]
    public void Layer26BlocksNothingOnceSwitchedOffAndTriggersNeverBlock()
    {
        using var t = new TestHost();
        Floor();
        Box(new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4), "water", layer: 26);
        var w = Character(new Vector3(0, 6, 0));
        t.Step(90);
        Assert.InRange(w.Transform.Position.Y, 4.09f, 4.11f); // still solid: nothing switched off yet

        // The character is on layer 0, so the pass for layer 0 is what lets it fall through the
        // slab. The trigger added next lies between slab and floor, so one fall tests both.
        for (int layer = 0; layer < 31; layer++) CollisionLayers.IgnoreLayerCollision(layer, 26);
        Box(new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4), "volume", trigger: true);
        t.Step(90);
        Assert.InRange(w.Transform.Position.Y, 0.999f, 1.001f);
    }

    [Fact]
    public void AMoveByANonFiniteVectorIsRefusedWithAWarning()
    {
        using var t = new TestHost();
        Floor();
        var w = Character(new Vector3(0, 1, 0));
        w.UseGravity = false;
        t.Step(2);
        var before = w.Transform.Position;
        using var log = Log.Capture();
        // Only x is NaN, yet z must not advance by 1 either: the vector is refused as a whole.
        Assert.Equal(CollisionFlags.None, w.Controller.Move(new Vector3(float.NaN, 0, 1)));
        Assert.Equal(before, w.Transform.Position);
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains("not a finite vector"));
    }

    [Fact]
    public void MovingUpIntoACeilingStopsAndReportsAbove()
    {
        using var t = new TestHost();
        Floor();
        Box(new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4), "ceiling"); // underside at 3
        var w = Character(new Vector3(0, 1, 0));
        w.UseGravity = false;
        w.Walk = new Vector3(0, 5, 0);
        t.Step(30);
        Assert.InRange(w.Transform.Position.Y, 1.999f, 2.001f);
        // Exact equality, unlike the bit test on SeenFlags: after the last move, Above must be set
        // with neither Sides nor a ground contact beside it.
        Assert.Equal(CollisionFlags.Above, w.Controller.CollisionFlags);
        Assert.False(w.Controller.IsGrounded);
    }
}
