using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>
/// A water wall toward the water beside it: only what stands above that water's surface is drawn, on
/// chunks of side 2 with the game's water. The wall checked is the +x wall of the cell at x = 0 (plane
/// x = 0.5); its lowest drawn point at each end of the shared edge is the neighbour's top there.
/// </summary>
public class WaterWallTests
{
    private const ushort Air = 0, Stone = 1, Surface = WaterIds.Surface, Deep = WaterIds.Deep, Edge = WaterIds.FlowEdge, Corner = WaterIds.FlowCorner;

    private static WorldHost World() => new(new WorldHost.Options
    {
        Engine = e =>
        {
            e.lChunkSideLength = 2;
            e.lSaveVoxelData = false;
            e.lChunkSpawnDistance = 1;
            e.lHeightRange = 0f;
        },
        Terrain = WorldHost.NoTerrain,
    });

    /// <summary>
    /// Tops: surface water 0.375; deep water 0.5; an edge flowing toward +z (direction 0) 0.375 at
    /// z = −0.5 and 0.025 at z = 0.5; a corner (direction 0) beside at x = −0.5 0.375 and 0.175. NaN: no wall.
    /// </summary>
    [Theory]
    [InlineData(Surface, 0, Air, 0, -0.5f, -0.5f)]
    [InlineData(Surface, 0, Edge, 0, 0.375f, 0.025f)]
    [InlineData(Surface, 0, Corner, 0, 0.375f, 0.175f)]
    [InlineData(Deep, 0, Edge, 0, 0.375f, 0.025f)]
    [InlineData(Deep, 0, Edge, 1, 0.025f, 0.375f)]
    [InlineData(Edge, 0, Edge, 0, float.NaN, float.NaN)]
    [InlineData(Edge, 0, Surface, 0, float.NaN, float.NaN)]
    [InlineData(Edge, 0, Corner, 0, float.NaN, float.NaN)]
    [InlineData(Corner, 0, Surface, 0, float.NaN, float.NaN)]
    public void AWallShowsOnlyAboveTheWaterBesideIt(ushort own, ushort ownDir, ushort beside, ushort besideDir, float lowAtBack, float lowAtFront)
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        w.Spawn(1, 0, 0);
        c.SetVoxelSimple(0, 0, 0, own, ownDir);
        c.SetVoxelSimple(1, 0, 0, beside, besideDir);
        var b = MeshKit.Build(c);
        var wall = WallPoints(b).ToList();
        if (float.IsNaN(lowAtBack))
        {
            Assert.Empty(wall);
            return;
        }
        Assert.NotEmpty(wall);
        Assert.Equal(lowAtBack, wall.Where(p => MathF.Abs(p.Z + 0.5f) < 1e-4f).Min(p => p.Y), 4);
        Assert.Equal(lowAtFront, wall.Where(p => MathF.Abs(p.Z - 0.5f) < 1e-4f).Min(p => p.Y), 4);
    }

    /// <summary>A raised corner keeps its texture where it was: the wall's texture is cut, not squeezed.</summary>
    [Fact]
    public void ACutWallKeepsItsTextureInPlace()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        w.Spawn(1, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Deep, 0);
        var whole = MeshKit.Build(c);
        var full = WallCorners(whole).ToList();
        c.SetVoxelSimple(1, 0, 0, Edge, 0);
        var cut = WallCorners(MeshKit.Build(c)).ToList();
        // Per corner height, the texture coordinate along the wall's height is the whole wall's at that height.
        var bottom = full.First(p => p.Pos.Y < -0.49f && p.Pos.Z > 0.49f);
        var top = full.First(p => p.Pos.Y > 0.49f && p.Pos.Z > 0.49f);
        var raised = cut.First(p => p.Pos.Y > -0.49f && p.Pos.Y < 0.49f && p.Pos.Z > 0.49f);
        float f = (raised.Pos.Y - bottom.Pos.Y) / (top.Pos.Y - bottom.Pos.Y);
        Assert.Equal(bottom.Uv.Y + (top.Uv.Y - bottom.Uv.Y) * f, raised.Uv.Y, 4);
    }

    /// <summary>Every vertex of a drawn triangle on the plane x = 0.5 facing +x.</summary>
    private static IEnumerable<Vector3> WallPoints(SBSThread b) => WallCorners(b).Select(p => p.Pos);

    private static IEnumerable<(Vector3 Pos, Vector2 Uv)> WallCorners(SBSThread b)
    {
        foreach (var list in b.Faces!)
            for (int i = 0; i + 2 < list.Count; i += 3)
            {
                int[] k = { list[i], list[i + 1], list[i + 2] };
                if (!k.All(j => MathF.Abs(b.Vertices[j].X - 0.5f) < 1e-4f)) continue;
                if (b.Normals[k[0]].X < 0.99f) continue;
                foreach (int j in k) yield return (b.Vertices[j], b.UVs[j]);
            }
    }
}
