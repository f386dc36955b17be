/*
 * Checks how mesh colliders turn triangle lists into collision shapes, and what ray and overlap
 * queries then find. Shapes are set through SetTriangles, SharedMesh or copying an object, and the
 * results are read back from triangle counts, memory use and the static Physics queries. A
 * TestHost is opened first in each test, but no frames are stepped, so the queries must see shapes
 * and moved transforms straight away.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Hollowpine.Engine.Collision.Physics;

public sealed class MeshColliderTests
{
    [Fact]
    public void TrianglesWithBadIndicesOrCornersAreDroppedWithAWarningAndTheRestKept()
    {
        using var t = new TestHost();
        var v = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(float.NaN, 0, 0) };
        using var log = Log.Capture();
        var mesh = Mesh(v, new[] { 0, 1, 2, 0, 1, 7, -1, 1, 2, 0, 1, 3, 0, 0, 1, 2, 1 }, name: "chunk");
        Assert.Equal(1, mesh.TriangleCount); // 0 1 2 kept; 7 and -1 out of range; 3 not finite; 0 0 1 degenerate; "2 1" no triangle
        // The five whole triples are counted, not the two leftover indices. The three reported are
        // the two with an index out of range and the one with a NaN corner; the degenerate triple
        // is missing from TriangleCount but not part of this figure.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("chunk") && m.Contains("dropped 3 of 5"));
        Assert.True(Physics.Raycast(new Vector3(-0.5f, 3, 0.5f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
    }

    [Fact]
    public void RebuildingReusesTheBuffersSoMemoryDoesNotGrow()
    {
        using var t = new TestHost();
        var (v, i) = Voxels(16, 16, 16, (x, y, z) => y < 5 + (x * 7 + z * 3) % 4);
        var (small, smallIdx) = Voxels(16, 4, 16, (x, y, z) => y < 2);
        var mesh = Mesh(v, i);
        // Measured after the larger of the two meshes, so both later shapes should fit into the
        // buffers already held.
        long first = mesh.ManagedBytes;
        // Even passes set the small mesh and odd ones the large. The last pass, 49, is odd, so the
        // final count and size are compared for the same mesh as at first.
        for (int n = 0; n < 50; n++)
        {
            if (n % 2 == 0) mesh.SetTriangles(small, smallIdx);
            else mesh.SetTriangles(v, i);
        }
        Assert.Equal(i.Length / 3, mesh.TriangleCount);
        Assert.True(mesh.ManagedBytes <= first, first + " bytes at first, " + mesh.ManagedBytes + " after rebuilds");
    }

    [Fact]
    public void CullingSharedFacesKeepsEverythingARayFromOutsideCanReach()
    {
        using var t = new TestHost();
        // A fixed seed keeps the field and the rays the same from run to run.
        var rnd = new Random(3);
        var solid = new bool[6, 4, 6];
        // Solidity is drawn once into an array because Voxels asks about the same cell repeatedly,
        // also as a neighbour; a draw inside the callback could answer differently each time. The
        // bottom layer is solid, other cells with a chance of two in three.
        for (int x = 0; x < 6; x++) for (int y = 0; y < 4; y++) for (int z = 0; z < 6; z++) solid[x, y, z] = y == 0 || rnd.Next(3) > 0;
        var (v, i) = Voxels(6, 4, 6, (x, y, z) => solid[x, y, z]);
        var full = Mesh(v, i, new Vector3(0, 0, 0), "full");
        // The flag is set before SetTriangles so that the one build already culls.
        var culled = new SceneObject("culled").AddComponent<MeshCollider>(m => { m.CullSharedFaces = true; m.SetTriangles(v, i); });
        // Set 100 units away, so that a 30-unit ray aimed at one field cannot hit the other.
        culled.Transform.Position = new Vector3(100, 0, 0);
        Assert.InRange(culled.TriangleCount, 1, full.TriangleCount / 2);

        for (int n = 0; n < 300; n++)
        {
            // From outside the field's box towards a point inside it.
            var aim = new Vector3(rnd.NextSingle() * 6 - 0.5f, rnd.NextSingle() * 4 - 0.5f, rnd.NextSingle() * 6 - 0.5f);
            var dir = Vector3.Normalize(new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f));
            // The field's box is 6 by 4 by 6 with a diagonal of about 9.4, so stepping back 12
            // from a point inside puts the start outside. A reach of 30 still passes the far side,
            // at most about 21.4 away.
            var from = aim - dir * 12f;
            bool a = Physics.Raycast(from, dir, out var ha, 30f);
            bool b = Physics.Raycast(from + new Vector3(100, 0, 0), dir, out var hb, 30f);
            Assert.Equal(a, b);
            if (a) Assert.True(MathF.Abs(ha.Distance - hb.Distance) < 1e-3f, ha.Distance + " against " + hb.Distance);
        }

        // The rule is blind to what encloses a face: a pane made of two opposite triangles goes too.
        var pane = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) };
        // Both triangles use the same three corners in opposite winding, just like the touching
        // faces of two cubes, so they cancel and nothing is left.
        var paneCollider = new SceneObject("pane").AddComponent<MeshCollider>(m => { m.CullSharedFaces = true; m.SetTriangles(pane, new[] { 0, 1, 2, 0, 2, 1 }); });
        Assert.Equal(0, paneCollider.TriangleCount);
    }

    [Fact]
    public void ASharedMeshIsCopiedWithAllItsSubmeshesAndMayBeClearedAfterwards()
    {
        using var t = new TestHost();
        var m = new Mesh();
        var v = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) };
        m.SetVertices(v, new Vector3[4], new Vector2[4]);
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        m.SetTriangles(new[] { 0, 2, 3 }, 1);
        var o = new SceneObject("chunk");
        var mc = o.AddComponent<MeshCollider>();
        // Assigning null while there is no shape yet must be harmless too.
        mc.SharedMesh = null;
        mc.SharedMesh = m;
        // Emptying the source mesh shows that the collider holds its own copy of the triangles.
        m.Clear();
        Assert.Equal(2, mc.TriangleCount);
        // This ray falls where z > x, on the triangle of submesh 0; the next falls where x > z, on
        // that of submesh 1. Each submesh is thus proved present.
        Assert.True(Physics.Raycast(new Vector3(-0.5f, 2, 0.5f), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(0.5f, 2, -0.5f), -Vector3.UnitY, out _));
        mc.SharedMesh = null;
        Assert.False(Physics.Raycast(new Vector3(0.5f, 2, -0.5f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void ACopyOfAnObjectGetsItsOwnShape()
    {
        using var t = new TestHost();
        var (v, i) = Quad(0f, 1f);
        var original = Mesh(v, i, Vector3.Zero, "original");
        var copy = SceneObject.Instantiate(original.SceneObject, new Vector3(10, 0, 0), Quaternion.Identity, null);
        Assert.True(Physics.Raycast(new Vector3(10, 2, 0), -Vector3.UnitY, out var hit));
        Assert.Same(copy.GetComponent<MeshCollider>(), hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out hit));
        Assert.Same(original, hit.Collider);
        // Moving the copy must leave the original's shape where it was, which the last ray
        // confirms.
        copy.Transform.Position = new Vector3(20, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out hit));
        Assert.Same(original, hit.Collider);
    }

    [Fact]
    public void OverlapQueriesFindSolidShapesAndControllersThatMeetTheSphereOrBox()
    {
        using var t = new TestHost();
        var (v, i) = Quad(0f, 4f);
        var ground = Mesh(v, i, name: "ground");
        var crate = Box(new Vector3(2, 0.5f, 0), Vector3.One, "crate");
        Box(new Vector3(-2, 0.5f, 0), Vector3.One, "volume", trigger: true);
        Box(new Vector3(9, 0.5f, 0), Vector3.One, "far");
        var animal = Character(new Vector3(0, 1, 2.2f), "animal").Controller;

        // The nearest points of crate and volume are both 1.5 away, so only being a trigger keeps
        // the volume out. The animal is 2.2 - 0.5 = 1.7 away and the ground 0.5. Names are sorted
        // so the result order does not matter.
        var names = Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2.1f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "animal", "crate", "ground" }, names);
        Assert.Equal(new[] { "ground" }, Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1f).Select(c => c.Name));
        var withTriggers = new List<Collider>();
        Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2.1f, withTriggers, includeTriggers: true);
        Assert.Contains(withTriggers, c => c.Name == "volume");

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Turned by 45 degrees, the box reaches 0.707 along x instead of 0.5, so its corner at 3.2
        // - 0.707 = 2.49 just enters the crate, which ends at 2.5. The unturned box below stops at
        // 2.8 and misses.
        Assert.Equal(new[] { "crate" }, Physics.OverlapBox(new Vector3(3.2f, 0.5f, 0), new Vector3(0.5f, 0.2f, 0.5f), turned).Select(c => c.Name));
        Assert.Empty(Physics.OverlapBox(new Vector3(3.3f, 0.5f, 0), new Vector3(0.5f, 0.2f, 0.5f)));
        // The box starts at z = 2.5 and the animal reaches 2.7. Its underside at y = 0.2 clears
        // the ground, so Single finds exactly one collider.
        Assert.Same(animal, Physics.OverlapBox(new Vector3(0, 1.2f, 3), new Vector3(1, 1, 0.5f)).Single());
    }
}
