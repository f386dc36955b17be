using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Hollowpine.Engine.Collision.Physics;

/// <summary>
/// Rays on triangles that lie in planes of constant x, y or z (voxel faces, merged or not), which take
/// their own ray test, against the general triangle test; and rays and boxes across the broad phase's
/// cell boundaries, where chunk colliders end.
/// </summary>
public sealed class AxisPlaneRaycastTests : IDisposable
{
    public AxisPlaneRaycastTests() => CollisionLayers.Reset();
    public void Dispose() => CollisionLayers.Reset();

    /// <summary>The twelve triangles of the cube ±1 around the origin, wound outward: both facings and both diagonals on every axis.</summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> CubeTriangles()
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        AddCube(v, idx, Vector3.Zero);
        return Enumerable.Range(0, idx.Count / 3).Select(t => (v[idx[3 * t]] * 2f, v[idx[3 * t + 1]] * 2f, v[idx[3 * t + 2]] * 2f)).ToList();
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, -1f, 9999f)]        // straight onto a face
    [InlineData(0.3f, 0.3f, 5f, 0f, 0f, -1f, 9999f)]    // on one diagonal of the face
    [InlineData(0.3f, -0.3f, 5f, 0f, 0f, -1f, 9999f)]   // on the other
    [InlineData(1f, 0f, 5f, 0f, 0f, -1f, 9999f)]        // on an edge of the cube
    [InlineData(1f, 1f, 5f, 0f, 0f, -1f, 9999f)]        // on a corner
    [InlineData(1.001f, 0f, 5f, 0f, 0f, -1f, 9999f)]    // just past the edge
    [InlineData(-5f, 1f, 0f, 1f, 0f, 0f, 9999f)]        // grazing along the top face's plane, onto the side's edge
    [InlineData(-5f, 1.0001f, 0f, 1f, -1e-5f, 0f, 9999f)] // nearly grazing, over the top
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 9999f)]         // from inside: every face is seen from behind
    [InlineData(0.5f, -0.25f, 0.75f, -1f, 0f, 0f, 9999f)] // from inside along an axis
    [InlineData(0f, 0f, 5f, 0f, 0f, -1f, 3.999f)]       // cut just before the face
    [InlineData(0f, 0f, 5f, 0f, 0f, -1f, 4f)]           // cut exactly at the face
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 9999f)]        // starting on the face, into the cube
    [InlineData(3f, 2.5f, 4f, -1f, -0.8f, -1.1f, 9999f)] // oblique
    [InlineData(-4f, -3f, 2f, 1f, 0.7f, -0.4f, 9999f)]  // oblique, from below
    public void APlaneTriangleAnswersAsTheGeneralTriangleTest(float ox, float oy, float oz, float dx, float dy, float dz, float tMax)
    {
        var o = new Vector3(ox, oy, oz);
        var d = Vector3.Normalize(new Vector3(dx, dy, dz));
        var ray = new RayQuery(o, d);
        int hits = 0;
        foreach (var (a, b, c) in CubeTriangles())
        {
            var tri = new GridTriangle(a, b, c);
            Assert.NotEqual(GridTriangle.General, tri.Axis);
            bool expected = Intersections.RayTriangle(o, d, a, b, c, PhysicsWorld.MinHitDistance, tMax, out float te);
            bool got = tri.HitInPlane(ray, PhysicsWorld.MinHitDistance, tMax, out float tg);
            Assert.Equal(expected, got);
            if (expected) { Assert.Equal(te, tg, 4); hits++; }
        }
        // The cases that aim at the cube from outside hit it (an edge or corner on two or three faces).
        bool aimed = oz == 5f && MathF.Abs(ox) <= 1f && MathF.Abs(oy) <= 1f && tMax >= 4f || ox == -5f && oy == 1f || ox == 3f || ox == -4f;
        Assert.Equal(aimed, hits > 0);
    }

    [Fact]
    public void ATiltedOrADegenerateTriangleIsLeftToTheGeneralTest()
    {
        Assert.Equal(GridTriangle.General, new GridTriangle(new(0, 0, 0), new(1, 0.001f, 0), new(0, 0, 1)).Axis);
        Assert.Equal(GridTriangle.General, new GridTriangle(new(0, 1, 0), new(1, 1, 0), new(2, 1, 0)).Axis);
    }

    /// <summary>
    /// Merged faces as the mesher makes them: a 4 × 4 floor (top at y 0.5) as one quad, a 2 × 1 × 1 step on
    /// it as five quads, and a ramp of tilted triangles beside it, all in one collider.
    /// </summary>
    private static (Vector3[] V, int[] I) MergedFixture()
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, d) = (d, b);
            int i = v.Count;
            v.AddRange(new[] { a, b, c, d });
            idx.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Quad(new(-0.5f, 0.5f, -0.5f), new(3.5f, 0.5f, -0.5f), new(3.5f, 0.5f, 3.5f), new(-0.5f, 0.5f, 3.5f), Vector3.UnitY);
        Quad(new(0.5f, 1.5f, 0.5f), new(2.5f, 1.5f, 0.5f), new(2.5f, 1.5f, 1.5f), new(0.5f, 1.5f, 1.5f), Vector3.UnitY);
        Quad(new(0.5f, 0.5f, 0.5f), new(2.5f, 0.5f, 0.5f), new(2.5f, 1.5f, 0.5f), new(0.5f, 1.5f, 0.5f), -Vector3.UnitZ);
        Quad(new(0.5f, 0.5f, 1.5f), new(2.5f, 0.5f, 1.5f), new(2.5f, 1.5f, 1.5f), new(0.5f, 1.5f, 1.5f), Vector3.UnitZ);
        Quad(new(0.5f, 0.5f, 0.5f), new(0.5f, 1.5f, 0.5f), new(0.5f, 1.5f, 1.5f), new(0.5f, 0.5f, 1.5f), -Vector3.UnitX);
        Quad(new(2.5f, 0.5f, 0.5f), new(2.5f, 1.5f, 0.5f), new(2.5f, 1.5f, 1.5f), new(2.5f, 0.5f, 1.5f), Vector3.UnitX);
        Quad(new(0.5f, 0.5f, 2.5f), new(2.5f, 0.5f, 2.5f), new(2.5f, 1.2f, 3.5f), new(0.5f, 1.2f, 3.5f), new Vector3(0, 1, -0.7f));
        return (v.ToArray(), idx.ToArray());
    }

    [Fact]
    public void RaysOverMergedFacesFindWhatTestingEveryTriangleFinds()
    {
        using var t = new TestHost();
        var (v, i) = MergedFixture();
        var mesh = Mesh(v, i, new Vector3(16f, -0.25f, 32f));
        var world = mesh.Transform.LocalToWorldMatrix;
        var tris = Enumerable.Range(0, i.Length / 3)
            .Select(k => (Vector3.Transform(v[i[3 * k]], world), Vector3.Transform(v[i[3 * k + 1]], world), Vector3.Transform(v[i[3 * k + 2]], world))).ToList();
        float[] xs = { -1f, -0.5f, 0f, 0.5f, 1f, 1.5f, 2.5f, 3.7f };
        float[] ys = { 0.5f, 1f, 1.5f, 2.2f, 4f };
        Vector3[] dirs =
        {
            Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
            new(1, -1, 0), new(-1, -1, 1), new(-0.3f, -1, 0.2f), new(1, -1e-3f, 0), new(0.2f, -0.05f, -1), new(2, -1, 2),
        };
        int hits = 0, cases = 0;
        foreach (float x in xs)
            foreach (float y in ys)
                foreach (float z in xs)
                    foreach (var dir in dirs)
                        foreach (float range in new[] { 2f, 9999.9f })
                        {
                            // Origins on a lattice of cell corners, face planes and cell insides (the grid's cells are about a unit).
                            var o = Vector3.Transform(new Vector3(x, y, z), world);
                            var d = Vector3.Normalize(dir);
                            float best = float.PositiveInfinity;
                            foreach (var (a, b, c) in tris)
                                if (Intersections.RayTriangle(o, d, a, b, c, PhysicsWorld.MinHitDistance, range, out float th)) best = MathF.Min(best, th);
                            bool got = Physics.Raycast(o, d, out var hit, range);
                            Assert.True(!float.IsPositiveInfinity(best) == got, "ray from " + o + " along " + d + " over " + range + ": expected " + best + ", got " + (got ? hit.Distance : "nothing"));
                            if (got) { Assert.Equal(best, hit.Distance, 4); hits++; }
                            cases++;
                        }
        Assert.True(hits > cases / 8, "only " + hits + " of " + cases + " rays hit; the sample says little");
    }

    [Theory]
    [InlineData(0f, 0f, 9f, 0f, 0f, 7f)]        // half of a merged face: the diagonal runs through the cells
    [InlineData(0f, 0f, 11f, 1.3f, 0.2f, 9f)]   // a long sliver across many cells
    [InlineData(0f, 0f, 8f, 0f, 13f, 4.1f)]     // obtuse, every edge oblique
    public void ALargeFaceIsHitWhereverItReachesAcrossTheGridCells(float ax, float az, float bx, float bz, float cx, float cz)
    {
        using var t = new TestHost();
        // One face in the plane y 0.25, wound to face up, with a small block beside it so the grid has cells of its own size.
        var v = new List<Vector3> { new(ax, 0.25f, az), new(cx, 0.25f, cz), new(bx, 0.25f, bz) };
        var idx = new List<int> { 0, 1, 2 };
        if (Vector3.Cross(v[1] - v[0], v[2] - v[0]).Y < 0) (idx[1], idx[2]) = (idx[2], idx[1]);
        AddCube(v, idx, new Vector3(-3f, 0f, -3f));
        var mesh = Mesh(v.ToArray(), idx.ToArray(), new Vector3(0.37f, 0f, -0.21f));
        var world = mesh.Transform.LocalToWorldMatrix;
        var (a, b, c) = (Vector3.Transform(v[0], world), Vector3.Transform(v[idx[1]], world), Vector3.Transform(v[idx[2]], world));
        int hits = 0;
        // Straight down and slanting, over a lattice finer than the cells, including points on and just off the edges.
        for (int i = -2; i <= 62; i++)
            for (int j = -2; j <= 62; j++)
                foreach (var d in new[] { -Vector3.UnitY, Vector3.Normalize(new Vector3(0.3f, -1f, -0.2f)) })
                {
                    var target = Vector3.Lerp(Vector3.Lerp(a, b, i / 60f), c, j / 60f * (1f - i / 60f));
                    var o = target - d * 3f;
                    bool expected = Intersections.RayTriangle(o, d, a, b, c, PhysicsWorld.MinHitDistance, 9999.9f, out float te);
                    bool got = Physics.Raycast(o, d, out var hit, 9999.9f) && hit.Point.Y > 0.2f;
                    Assert.True(expected == got, "ray at " + target + ": expected " + (expected ? te.ToString() : "nothing") + ", got " + (got ? hit.Distance.ToString() : "nothing"));
                    if (got) { Assert.Equal(te, hit.Distance, 4); hits++; }
                }
        Assert.True(hits > 3000, "only " + hits + " rays hit the face");
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.4999f, false)]
    public void ARayReachesAMergedFaceExactlyAtItsRange(float range, bool hits)
    {
        using var t = new TestHost();
        var (v, i) = MergedFixture();
        Mesh(v, i);
        Assert.Equal(hits, Physics.Raycast(new Vector3(1.25f, 4f, 1f), -Vector3.UnitY, out var hit, range));
        if (hits)
        {
            Assert.Equal(2.5f, hit.Distance, 4);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Fact]
    public void CollidersThatEndOnABroadPhaseCellBoundaryAreFoundFromTheCellBeyond()
    {
        using var t = new TestHost();
        // A chunk-sized box whose faces lie on the broad phase's cell boundaries (x from −0.5 to 15.5).
        Box(new Vector3(7.5f, 7.5f, 7.5f), new Vector3(16f, 16f, 16f), "chunk");
        Assert.True(Physics.Raycast(new Vector3(20f, 7.5f, 7.5f), -Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(3f, 30f, 3f), -Vector3.UnitY, out hit));
        Assert.Equal(14.5f, hit.Distance, 4);
        // A box that only touches the chunk's face from the next cell still meets it.
        Assert.Equal(new[] { "chunk" }, Physics.OverlapBox(new Vector3(16f, 7.5f, 7.5f), new Vector3(0.5f, 1f, 1f)).Select(c => c.Name));
        Assert.Equal(new[] { "chunk" }, Physics.OverlapSphere(new Vector3(7.5f, 7.5f, 16.5f), 1f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapBox(new Vector3(16.01f, 7.5f, 7.5f), new Vector3(0.5f, 1f, 1f)));
    }
}
