using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>Coplanar faces of one tile merging into quads that repeat the tile, on tiny floors of the game's blocks.</summary>
public class FaceMergeTests
{
    private const ushort Stone = 1, Cobblestone = 2;

    private static WorldHost World(int side) => MeshKit.GameBlocksWorld(side);

    /// <summary>The quads of a build facing up: each as the min and max corner of its vertices, its texture extent and tile.</summary>
    private static List<(Vector3 Min, Vector3 Max, Vector2 UvSize, Vector4 Tile)> UpQuads(SBSThread b)
    {
        var quads = new List<(Vector3, Vector3, Vector2, Vector4)>();
        for (int v = 0; v + 3 < b.Vertices.Count; v += 4)
        {
            if (b.Normals[v].Y < 0.99f) continue;
            var corners = b.Vertices.GetRange(v, 4);
            var uvs = b.UVs.GetRange(v, 4);
            quads.Add((corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max), uvs.Aggregate(Vector2.Max) - uvs.Aggregate(Vector2.Min), b.Tiles[v]));
        }
        return quads;
    }

    [Fact]
    public void AFloorOfOneTileIsOneQuadWhoseTextureRunsOverTwoTiles()
    {
        using var w = World(side: 2);
        var c = w.Spawn(0, 0, 0);
        MeshKit.Floor(c, Stone);
        var b = MeshKit.Build(c);
        var top = Assert.Single(UpQuads(b));
        Assert.Equal(new Vector3(-0.5f, 0.5f, -0.5f), top.Min);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1.5f), top.Max);
        Assert.Equal(new Vector2(2, 2), top.UvSize);
        // The tile it repeats is the stone's own rectangle in the atlas, as a single face shows it.
        var rect = BlockAtlas.TileRect(Tile.Stone);
        Assert.Equal(new Vector4(rect.X, rect.Y, rect.Width, rect.Height), top.Tile);
        // Six faces of the 2 × 2 × 1 box, one quad each.
        Assert.Equal(6 * 4, b.FaceCount);
    }

    [Fact]
    public void TwoTilesSideBySideStayTwoQuads()
    {
        using var w = World(side: 2);
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.SetVoxelSimple(1, 0, 0, Cobblestone, 0);
        var quads = UpQuads(MeshKit.Build(c));
        Assert.Equal(2, quads.Count);
        Assert.All(quads, q => Assert.Equal(Vector2.One, q.UvSize));
        Assert.NotEqual(quads[0].Tile, quads[1].Tile);
    }

    /// <summary>A 3 × 3 floor without its centre: the top splits into quads around the hole, none over it, covering the eight cells once.</summary>
    [Fact]
    public void AHoleSplitsTheFloor()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
                if (x != 1 || z != 1) c.SetVoxelSimple(x, 0, z, Stone, 0);
        var quads = UpQuads(MeshKit.Build(c));
        Assert.InRange(quads.Count, 2, 4);
        float area = 0;
        foreach (var q in quads)
        {
            var size = q.Max - q.Min;
            area += size.X * size.Z;
            Assert.Equal(new Vector2(size.X, size.Z), q.UvSize);
            bool overHole = q.Min.X < 1.5f && q.Max.X > 0.5f && q.Min.Z < 1.5f && q.Max.Z > 0.5f;
            Assert.False(overHole, "a quad from " + q.Min + " to " + q.Max + " covers the hole");
        }
        Assert.Equal(8f, area);
    }
}
