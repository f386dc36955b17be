using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>
/// Which faces the mesher draws, on chunks of side 2 with the game's own blocks: a block at the
/// chunk's high-x edge and a neighbour beside it, inside the chunk, across the border in a loaded
/// chunk, or toward a chunk that is not loaded.
/// </summary>
public class FaceRuleTests
{
    private const ushort Air = 0, Stone = 1, Leaves = 19, Glass = 46, Ice = 28, Slab = 54, Grass = 102;
    private const ushort Water = WaterIds.Surface, Deep = WaterIds.Deep, Flow = WaterIds.FlowEdge;

    private static WorldHost World(bool colliders = true) => new(new WorldHost.Options
    {
        Engine = e =>
        {
            e.lChunkSideLength = 2;
            e.lGenerateColliders = colliders;
            e.lSaveVoxelData = false;
            e.lChunkSpawnDistance = 1;
            e.lHeightRange = 0f;
        },
        Terrain = WorldHost.NoTerrain,
    });

    /// <summary>
    /// Each block kind beside each neighbour kind: cubes, water and glass leave out the face toward an
    /// opaque cube, water toward surface and deep water, glass toward the same glass; leaves keep
    /// theirs toward leaves, water keeps its step toward flowing water, and a slab keeps its whole mesh.
    /// </summary>
    [Theory]
    [InlineData(Stone, Air, true)]
    [InlineData(Stone, Stone, false)]
    [InlineData(Stone, Glass, true)]
    [InlineData(Stone, Leaves, true)]
    [InlineData(Stone, Water, true)]
    [InlineData(Stone, Slab, true)]
    [InlineData(Stone, Grass, true)]
    [InlineData(Water, Air, true)]
    [InlineData(Water, Stone, false)]
    [InlineData(Water, Water, false)]
    [InlineData(Water, Deep, false)]
    [InlineData(Deep, Water, false)]
    [InlineData(Water, Flow, true)]
    [InlineData(Water, Glass, true)]
    [InlineData(Water, Slab, true)]
    [InlineData(Glass, Glass, false)]
    [InlineData(Glass, Ice, true)]
    [InlineData(Ice, Ice, false)]
    [InlineData(Glass, Stone, false)]
    [InlineData(Glass, Air, true)]
    [InlineData(Leaves, Leaves, true)]
    [InlineData(Leaves, Stone, false)]
    [InlineData(Slab, Stone, true)]
    [InlineData(Slab, Slab, true)]
    public void AFaceIsDrawnUnlessItsNeighbourHidesIt(ushort block, ushort neighbour, bool drawn)
    {
        foreach (var where in new[] { "inside", "across" })
        {
            using var w = World();
            var c = w.Spawn(0, 0, 0);
            var right = w.Spawn(1, 0, 0);
            // Inside: the block at x = 0, its neighbour at x = 1. Across: the block at x = 1, its neighbour in the next chunk.
            float plane = where == "inside" ? 0.5f : 1.5f;
            if (where == "inside")
            {
                c.SetVoxelSimple(0, 0, 0, block, 0);
                c.SetVoxelSimple(1, 0, 0, neighbour, 0);
            }
            else
            {
                c.SetVoxelSimple(1, 0, 0, block, 0);
                right.SetVoxelSimple(0, 0, 0, neighbour, 0);
            }
            var b = MeshKit.Build(c);
            Assert.True(drawn == FacesOnPlane(b, plane, block), where + ": the face of " + block + " toward " + neighbour + (drawn ? " is missing" : " is drawn"));
        }
    }

    /// <summary>Toward a chunk that is not loaded water draws no wall (it comes once that chunk does); other blocks keep their face.</summary>
    [Theory]
    [InlineData(Stone, true)]
    [InlineData(Glass, true)]
    [InlineData(Slab, true)]
    [InlineData(Water, false)]
    [InlineData(Deep, false)]
    [InlineData(Flow, false)]
    public void TowardAChunkNotLoadedOnlyWaterLeavesItsFaceOut(ushort block, bool drawn)
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(1, 0, 0, block, 0);
        var b = MeshKit.Build(c);
        Assert.Equal(drawn, FacesOnPlane(b, 1.5f, block));
    }

    /// <summary>A pool of surface water over deep water among loaded empty chunks: only its top (one quad), its walls and its floor show.</summary>
    [Fact]
    public void AdjacentWaterCellsDrawOnlyTheirOuterFaces()
    {
        using var w = World();
        var centre = w.Spawn(0, 0, 0);
        for (int d = 0; d < 6; d++)
        {
            var at = centre.ChunkIndex.GetAdjacentIndex((Direction)d)!.Value;
            w.Spawn(at.x, at.y, at.z);
        }
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++)
            {
                centre.SetVoxelSimple(x, 0, z, Deep, 0);
                centre.SetVoxelSimple(x, 1, z, Water, 0);
            }
        var b = MeshKit.Build(centre);
        var tris = Triangles(b).ToList();
        // The top (one merged quad) and four walls of two cells each; no face inside the water and none below (open toward air).
        Assert.All(tris, t => Assert.True(t.Centre.Y > 0.875f || Math.Abs(t.Centre.X - 0.5f) > 0.99f || Math.Abs(t.Centre.Z - 0.5f) > 0.99f || t.Centre.Y < -0.49f,
            "an inner face at " + t.Centre));
        Assert.Equal(2, tris.Count(t => t.Normal.Y > 0.99f));
    }

    /// <summary>Flowing water keeps its sloping top and its step down beside still water.</summary>
    [Fact]
    public void AFlowCellKeepsItsTopAndTheStepDownToItShows()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Water, 0);
        c.SetVoxelSimple(1, 0, 0, Flow, 0);
        var b = MeshKit.Build(c);
        Assert.True(FacesOnPlane(b, 0.5f, Water));
        Assert.Contains(Triangles(b), t => t.Centre.X > 0.5f && t.Normal.Y > 0.5f && t.Normal.Y < 0.999f);
    }

    /// <summary>
    /// Collider cubes leave out the faces toward opaque cubes, and water's no-collide cubes the faces
    /// toward water; the face of a stone under glass stays, as the glass is not opaque.
    /// </summary>
    [Fact]
    public void CollidersLeaveOutOnlyFacesNoRayCanReach()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.SetVoxelSimple(1, 0, 0, Stone, 0);
        c.SetVoxelSimple(0, 1, 0, Glass, 0);
        c.SetVoxelSimple(0, 0, 1, Water, 0);
        c.SetVoxelSimple(1, 0, 1, Water, 0);
        var b = MeshKit.Build(c);
        var solid = ColliderTriangles(b.SolidColliderVertices, b.SolidColliderFaces).ToList();
        var water = ColliderTriangles(b.NoCollideVertices, b.NoCollideFaces).ToList();
        // Nothing between the stones, nor between the water cells.
        Assert.DoesNotContain(solid, t => MathF.Abs(t.Centre.X - 0.5f) < 1e-4f && t.Centre.Z < 0.5f && t.Centre.Y < 0.5f);
        Assert.DoesNotContain(water, t => MathF.Abs(t.Centre.X - 0.5f) < 1e-4f);
        // The stone's top under the glass faces up; the glass's bottom on the stone is left out.
        Assert.Contains(solid, t => MathF.Abs(t.Centre.Y - 0.5f) < 1e-4f && t.Centre.X < 0.5f && t.Normal.Y > 0.99f);
        Assert.DoesNotContain(solid, t => MathF.Abs(t.Centre.Y - 0.5f) < 1e-4f && t.Centre.X < 0.5f && t.Normal.Y < -0.99f);
        // Every collider triangle faces out of its cells.
        Assert.All(solid.Concat(water), t => Assert.True(MathF.Abs(t.Normal.X) + MathF.Abs(t.Normal.Y) + MathF.Abs(t.Normal.Z) > 0.99f));
    }

    /// <summary>Each triangle of an index list: its centre and its front normal.</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Normal)> ColliderTriangles(List<Vector3> v, List<int> idx)
    {
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            Vector3 p = v[idx[i]], q = v[idx[i + 1]], r = v[idx[i + 2]];
            yield return ((p + q + r) / 3f, Vector3.Normalize(Vector3.Cross(q - p, r - p)));
        }
    }

    /// <summary>Whether a drawn triangle lies on the plane x = <paramref name="x"/> facing +x, the block's side.</summary>
    private static bool FacesOnPlane(SBSThread b, float x, ushort block) =>
        Triangles(b).Any(t => MathF.Abs(t.Centre.X - x) < 1e-4f && t.Normal.X > 0.99f);

    private static IEnumerable<(Vector3 Centre, Vector3 Normal)> Triangles(SBSThread b) =>
        b.Faces!.SelectMany(list => ColliderTriangles(b.Vertices, list));
}
