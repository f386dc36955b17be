/*
 * Checks ray casts against a running engine host: which collider is hit, at what distance, and
 * with what normal and point. The tests open a TestHost, place shapes with the PhysicsKit helpers
 * and query the static Physics class, which answers for the host that is current, so shapes must
 * be made while the host lives. Most expected distances follow by hand from the shape's size and
 * position. The grid test instead compares the engine with a loop over all triangles. Collision
 * layers are static state shared between tests and are reset around them.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Hollowpine.Engine.Collision.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so layer pairs
    /// switched off in one case cannot leak into the next, even when an assert throws.
    /// </summary>
    public RaycastTests() => CollisionLayers.Reset();
    public void Dispose() => CollisionLayers.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNearestOfTwoCollidersIsHitWhateverTheirOrder(bool meshFirst)
    {
        // The shapes are made in both orders because the nearest hit must win, not the first or
        // last one registered. The box centred at z 4 has its near face at 3.5, and the one-voxel
        // mesh centred at z 8 has its near face at 7.5.
        using var t = new TestHost();
        MeshCollider? mesh = null;
        BoxCollider? box = null;
        void MakeMesh() { var (v, i) = Voxels(1, 1, 1, (_, _, _) => true); mesh = Mesh(v, i, new Vector3(0, 0, 8), "far"); }
        void MakeBox() => box = Box(new Vector3(0, 0, 4), Vector3.One, "near");
        if (meshFirst) { MakeMesh(); MakeBox(); } else { MakeBox(); MakeMesh(); }

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(box!.SceneObject, hit.SceneObject);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);

        // Disabling the box must take effect without a step in between; the same ray then reaches
        // the mesh behind it. This call also covers the overload that takes a Ray.
        box.Enabled = false;
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, -1)]
    public void TheNormalIsThatOfTheFaceHitOnATurnedBoxAndOnACubeMesh(float x, float y, float z)
    {
        using var t = new TestHost();
        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        var box = Box(new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        box.Transform.Rotation = turn;
        var (v, i) = Voxels(1, 1, 1, (_, _, _) => true);
        var mesh = Mesh(v, i, new Vector3(-10, 0, 0));
        mesh.Transform.Rotation = turn;
        // The unit cube mesh scaled by 2 has the same extent as the box of size 2, so one set of
        // expected numbers serves both collider types, and scale and rotation are tested together.
        mesh.Transform.LocalScale = new Vector3(2, 2, 2);

        // The local face normal is turned with the shape. A ray starting 5 units out along it and
        // aimed back at the centre meets the face head on, 1 unit from the centre, hence the
        // distance of 4.
        var face = Vector3.Transform(new Vector3(x, y, z), turn);
        foreach (var target in new Collider[] { box, mesh })
        {
            var c = target.Transform.Position;
            Assert.True(Physics.Raycast(c + face * 5f, -face, out var hit), target.Name);
            Assert.Same(target, hit.Collider);
            Assert.True(Vector3.Distance(face, hit.Normal) < 1e-4f, target.Name + " normal " + hit.Normal);
            Assert.Equal(4f, hit.Distance, 3);
        }
    }

    [Fact]
    public void TriggersAreLookedThroughAndRaysEndAtTheirRange()
    {
        using var t = new TestHost();
        Box(new Vector3(0, 0, 2), Vector3.One, "volume", trigger: true);
        var wall = Box(new Vector3(0, 0, 5), Vector3.One, "wall");
        // The wall's near face is at z 4.5, so a range of 5 reaches it and one of 4.4 stops just
        // short. The trigger at z 2 lies on the same line and must neither be returned nor block
        // the ray.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 5f));
        Assert.Same(wall, hit.Collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.4f));
        // With a direction of length 3, an unnormalised result would read 1.5; the expected 4.5
        // shows that distance, like the range, is in world units.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out hit, 4.6f)); // the direction need not be a unit vector
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void AVolumeMadeSolidIsHitAndMadeATriggerAgainIsLookedThrough()
    {
        using var t = new TestHost();
        var volume = Box(new Vector3(0, 0, 2), Vector3.One, "volume", trigger: true);
        // The trigger is the only collider here, so a miss means that it was skipped, not that
        // something nearer won. The flag is then flipped both ways on the live collider with no
        // step between, so a cached trigger state would show up.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        volume.IsTrigger = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(volume, hit.Collider);
        volume.IsTrigger = true;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Overlap queries still find it as a volume.
        var found = new List<Collider>();
        Physics.OverlapSphere(new Vector3(0, 0, 2), 0.2f, found, includeTriggers: true);
        Assert.Equal(new Collider[] { volume }, found);
    }

    [Theory]
    [InlineData(26, Physics.DefaultRaycastLayers, true)]  // the no-collide layer of plants and water
    [InlineData(2, Physics.DefaultRaycastLayers, false)]  // "Ignore Raycast"
    [InlineData(2, Physics.AllLayers, true)]
    [InlineData(0, 1 << 26, false)]
    public void LayerMasksChooseWhatARayCanHit(int layer, int mask, bool hits)
    {
        using var t = new TestHost();
        for (int l = 0; l < 31; l++) CollisionLayers.IgnoreLayerCollision(l, 26); // collisions off; rays unaffected
        // The target is the only collider and lies straight below the ray, so the mask alone
        // decides the outcome. In the last case the mask holds just bit 26 while the box is on
        // layer 0, which gives a miss.
        var target = Box(new Vector3(0, -1, 0), new Vector3(4, 1, 4), layer: layer);
        Assert.Equal(hits, Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 9999.9f, mask));
        if (hits) Assert.Same(target, hit.Collider);
    }

    [Fact]
    public void ARayThroughAScreenPointHitsWhatTheCameraShowsThere()
    {
        using var t = new TestHost();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);
        cam.Transform.LookAt(new Vector3(0, 2, 0));
        var centre = Box(new Vector3(0, 2, 0), Vector3.One, "centre");
        var side = Box(new Vector3(6, 4, 5), Vector3.One, "side");

        // Pixel (640, 360) is the middle of a 1280 by 720 screen. The camera stands at z -10 and
        // the box face at z -0.5, so 9.5 is measured from the camera's position, not from a near
        // plane.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(640, 360)), out var hit, 9999.9f));
        Assert.Same(centre, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);

        // A point in the middle of the side box's near face goes to the screen and back through a
        // ray. Landing within 1e-3 of the start shows that the two camera conversions are inverses
        // of each other away from the centre too.
        var shown = cam.WorldToScreenPoint(new Vector3(6, 4, 4.5f));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(shown.X, shown.Y)), out hit, 9999.9f));
        Assert.Same(side, hit.Collider);
        Assert.True(Vector3.Distance(new Vector3(6, 4, 4.5f), hit.Point) < 1e-3f);
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(5, 5)), out _, 9999.9f));
    }

    [Fact]
    public void CollidersFollowMovesAndReplacedShapes()
    {
        using var t = new TestHost();
        var (v, i) = Quad(0f, 1f);
        // The quad lies at height 0 in its own space, so the expected distances below are 5 minus
        // its world height.
        var mesh = Mesh(v, i, new Vector3(0, 0, 0));
        var down = -Vector3.UnitY;
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), down, out var hit));
        Assert.Equal(5f, hit.Distance, 4);

        // The old spot must miss and the new one must hit: an entry left behind in the old cell,
        // or absent from the new one, fails one of the two. The height is now 2, so the distance
        // is 5 - 2 = 3.
        mesh.Transform.Position = new Vector3(40, 2, 0); // far enough to change broad-phase cells
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), down, out _));
        Assert.True(Physics.Raycast(new Vector3(40, 5, 0), down, out hit));
        Assert.Equal(3f, hit.Distance, 4);

        var parent = new SceneObject("parent");
        // The parent is still at the origin here, so attaching to it does not shift the mesh. Only
        // the parent moves afterwards, which puts the quad at 2 - 40 = -38 and the hit at 43, and
        // proves that a change higher in the hierarchy reaches the collider.
        mesh.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0, -40, 0);
        Assert.True(Physics.Raycast(new Vector3(40, 5, 0), down, out hit));
        Assert.Equal(43f, hit.Distance, 3);

        (v, i) = Quad(1.5f, 1f);
        // The new quad sits 1.5 higher in local space, at -36.5 in the world, which gives 41.5. A
        // result of 43 would mean that the old triangles were still in use.
        mesh.SetTriangles(v, i);
        Assert.True(Physics.Raycast(new Vector3(40, 5, 0), down, out hit));
        Assert.Equal(41.5f, hit.Distance, 3);

        var box = Box(new Vector3(-30, 0, 0), Vector3.One);
        // Growing the height to 4 lifts the top from 0.5 to 2, so the distance drops from 4.5 to
        // 3.
        box.Size = new Vector3(1, 4, 1);
        Assert.True(Physics.Raycast(new Vector3(-30, 5, 0), down, out hit));
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void CollidersListedFarApartAreHitAndOneMovedBackIsFoundInItsNewCell()
    {
        using var t = new TestHost();
        var down = -Vector3.UnitY;
        var near = Box(new Vector3(0, 0, 0), Vector3.One, "near");
        // Tens of thousands of broad-phase cells apart: more than a flat table of cells may span.
        var far = Box(new Vector3(1_200_000, 0, 0), Vector3.One, "far");
        // Floats near 1,200,000 are 0.125 apart, so the far box's edges at half units are still
        // exact and a miss there cannot be put down to rounding.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), down, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(1_200_000, 5, 0), down, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);

        // Bringing the far box back must clear its distant cell as well as fill the new one, so
        // both places are queried.
        far.Transform.Position = new Vector3(40, 0, 0);
        Assert.False(Physics.Raycast(new Vector3(1_200_000, 5, 0), down, out _));
        Assert.True(Physics.Raycast(new Vector3(40, 5, 0), down, out hit));
        Assert.Same(far, hit.Collider);
        // From x -20 towards +X the near box at 0 comes before the far one at 40. Once the near
        // box is moved to -40 it is behind the origin, and the far box's face at 39.5 is hit after
        // 59.5 units.
        Assert.True(Physics.Raycast(new Vector3(-20, 0, 0), Vector3.UnitX, out hit));
        Assert.Same(near, hit.Collider);
        near.Transform.Position = new Vector3(-40, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(-20, 0, 0), Vector3.UnitX, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(59.5f, hit.Distance, 4);
    }

    [Fact]
    public void ARayCastAgainFromAHitPointGoesOnToTheNextSurface()
    {
        using var t = new TestHost();
        var (v, i) = Voxels(1, 3, 1, (_, y, _) => y != 1); // two blocks with a gap between them
        // Voxel blocks are centred on whole coordinates, so block 2 spans y 1.5 to 2.5 and block 0
        // spans -0.5 to 0.5.
        Mesh(v, i);
        var from = new Vector3(0, 5, 0);
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var first));
        Assert.Equal(2.5f, first.Point.Y, 4);
        // From the top face into the block: the inside faces face away, so the next hit is the lower block.
        Assert.True(Physics.Raycast(first.Point, -Vector3.UnitY, out var second));
        // The second ray starts on the face at 2.5 itself, so this also shows that a surface is
        // not reported again at distance zero.
        Assert.Equal(0.5f, second.Point.Y, 4);
    }

    [Fact]
    public void ACapsuleColliderIsHitOnItsSideAndItsCaps()
    {
        using var t = new TestHost();
        var o = new SceneObject("capsule");
        o.Transform.Position = new Vector3(0, 0, 10);
        // Height is the total including both caps: 3 units put the top at y 1.5, so the ray from y
        // 10 travels 8.5. Were the caps added on top, the distance would be 8.
        var cap = o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 3f; });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(cap, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, out hit));
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
    }

    [Theory]
    [InlineData("voxels")]
    [InlineData("soup")]
    public void TheGridFindsExactlyWhatTestingEveryTriangleFinds(string kind)
    {
        using var t = new TestHost();
        // The fixed seed makes a failure repeatable. The soup is drawn from the same generator
        // before the rays, so changing the number of draws in Soup also changes the rays that
        // follow.
        var rnd = new Random(7);
        var (v, i) = kind == "voxels" ? Voxels(16, 16, 16, (x, y, z) => y < 4 + (int)(4 * PerlinNoise.Sample(x * 0.2f, z * 0.2f)) || (x == 3 && z == 7 && y < 12)) : Soup(rnd);
        // The fractional offset keeps the voxel faces off whole world coordinates, so a mix-up of
        // local and world space changes the result.
        var mesh = Mesh(v, i, new Vector3(2.25f, -3f, 1.5f));
        var world = mesh.Transform.LocalToWorldMatrix;
        int hits = 0;
        for (int n = 0; n < 400; n++)
        {
            // From anywhere around (and inside) the field towards a point of it, so most rays have something to hit.
            var o = new Vector3(rnd.NextSingle() * 40 - 12, rnd.NextSingle() * 30 - 6, rnd.NextSingle() * 40 - 12);
            var aim = new Vector3(rnd.NextSingle() * 16 + 2, rnd.NextSingle() * 10 - 3, rnd.NextSingle() * 16 + 1);
            var d = Vector3.Normalize(aim - o);
            // Odd rays get a short range, so that hits beyond the limit have to be rejected by the
            // grid walk as well as by the plain loop.
            float range = n % 2 == 0 ? 9999.9f : 5f;
            float best = float.PositiveInfinity;
            for (int k = 0; k < i.Length; k += 3)
            {
                var a = Vector3.Transform(v[i[k]], world); var b = Vector3.Transform(v[i[k + 1]], world); var c = Vector3.Transform(v[i[k + 2]], world);
                // The plain loop takes the minimum over all triangles with the same near limit and
                // range, so its answer does not depend on triangle order. Infinity left in best
                // means that no triangle was hit.
                if (Intersections.RayTriangle(o, d, a, b, c, PhysicsWorld.MinHitDistance, range, out float th)) best = MathF.Min(best, th);
            }
            bool got = Physics.Raycast(o, d, out var hit, range);
            Assert.Equal(!float.IsPositiveInfinity(best), got);
            if (got) { Assert.Equal(best, hit.Distance, 4); hits++; }
        }
        // Two methods that both find nothing would agree, so at least 151 of the 400 rays must hit
        // for the comparison to count.
        Assert.True(hits > 150, "only " + hits + " rays hit; the sample says little");
    }

    /// <summary>Large triangles in every orientation, crossing each other and many grid cells.</summary>
    private static (Vector3[] V, int[] I) Soup(Random rnd)
    {
        // 600 vertices make 200 separate triangles. Corners lie up to 3 units from a shared centre
        // along each axis, and since no vertex is shared the index list is simply 0 to 599.
        var v = new Vector3[600];
        for (int k = 0; k < v.Length; k += 3)
        {
            var c = new Vector3(rnd.NextSingle() * 16, rnd.NextSingle() * 8, rnd.NextSingle() * 16);
            for (int j = 0; j < 3; j++) v[k + j] = c + new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f) * 6f;
        }
        return (v, Enumerable.Range(0, v.Length).ToArray());
    }

    [Fact]
    public void PhysicsBelongsToTheRunningHost()
    {
        using (var t = new TestHost())
        {
            Box(Vector3.Zero, Vector3.One);
            Physics.Gravity = new Vector3(0, -1, 0);
            Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        }
        // The first host is disposed before this one starts. The box and the changed gravity must
        // both be gone, so the same ray misses and gravity is back at its default.
        using (var t = new TestHost())
        {
            Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
            Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
            Assert.Equal(0, PhysicsWorld.ForCurrentHost()!.ColliderCount);
        }
    }

    /// <summary>An engine service that makes the first collider of the run from inside its own step.</summary>
    private sealed class Spawner : IFrameSystem
    {
        public void BeginFrame()
        {
            // BeginFrame runs once per frame, so the lookup by name keeps the second step from
            // making another box.
            if (SceneObject.Find("late") == null) Box(new Vector3(0, 0, 0), Vector3.One, "late");
        }
    }

    [Fact]
    public void PhysicsCanJoinTheHostWhileAnotherSystemSteps()
    {
        using var t = new TestHost();
        t.Host.AddSystem(new Spawner());
        t.Step(2);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("late", hit.SceneObject!.Name);
    }

    [Fact]
    public void BadRaysFindNothingAndSaySoOnce()
    {
        using var t = new TestHost();
        Box(Vector3.Zero, Vector3.One);
        // Capture starts after the box is made, so only messages from the rays are counted.
        using var log = Log.Capture();
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 5, 0), -Vector3.UnitY, out _));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, float.PositiveInfinity, 0), out _));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, -1f));
        // Four bad rays, with a NaN origin, an infinite direction, a zero direction and a negative
        // range, share a single warning. The valid ray afterwards shows that the earlier ones left
        // the physics state usable.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }
}
