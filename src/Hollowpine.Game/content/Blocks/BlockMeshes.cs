using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// The mesh of each block kind, in cell-local units with the front toward +z (the mesher turns it by
/// the cell's direction). Thin parts (plants, panes, ladders, water) rely on the double-sided
/// cut-out and translucent chunk materials to be seen from behind.
/// </summary>
public static class BlockMeshes
{
    /// <summary>Height of still water's top above the cell's centre.</summary>
    public const float WaterTop = 0.375f;
    /// <summary>Height of a flow edge's sloping top at the middle of its cell.</summary>
    public const float FlowMiddle = WaterTop - 0.175f;

    /// <summary>The block's mesh, or null for a block without one.</summary>
    public static Mesh? Build(BlockShape shape, FaceTiles tiles, string name)
    {
        if (shape == BlockShape.None) return null;
        var b = new BlockMeshBuilder();
        switch (shape)
        {
            case BlockShape.Cube: b.Box(new(-0.5f), new(0.5f), tiles); break;
            case BlockShape.Cactus: b.Box(new(-7 / 16f, -0.5f, -7 / 16f), new(7 / 16f, 0.5f, 7 / 16f), tiles); break;
            case BlockShape.Slab: b.Box(new(-0.5f), new(0.5f, 0f, 0.5f), tiles); break;
            case BlockShape.Stairs:
                b.Box(new(-0.5f), new(0.5f, 0f, 0.5f), tiles);
                b.Box(new(-0.5f, 0f, -0.5f), new(0.5f, 0.5f, 0f), tiles);
                break;
            case BlockShape.Carpet: b.Box(new(-0.5f), new(0.5f, -0.5f + 1 / 16f, 0.5f), tiles); break;
            case BlockShape.SnowLayer: b.Box(new(-0.5f), new(0.5f, -0.5f + 2 / 16f, 0.5f), tiles); break;
            case BlockShape.Cross: Cross(b, tiles.Forward, 0.45f); break;
            case BlockShape.LilyPad: Plane(b, 0, -0.47f, tiles.Up); break;
            case BlockShape.DoorClosed: b.Box(new(-0.5f), new(0.5f, 0.5f, -0.5f + 3 / 16f), tiles); break;
            case BlockShape.DoorOpen: b.Box(new(-0.5f), new(-0.5f + 3 / 16f, 0.5f, 0.5f), tiles); break;
            case BlockShape.Fence:
                b.Box(new(-0.125f, -0.5f, -0.125f), new(0.125f, 0.5f, 0.125f), tiles);
                b.Box(new(-0.5f, 0.125f, -1 / 16f), new(0.5f, 0.3125f, 1 / 16f), tiles);
                b.Box(new(-0.5f, -0.25f, -1 / 16f), new(0.5f, -1 / 16f, 1 / 16f), tiles);
                break;
            case BlockShape.Pane: b.Box(new(-0.5f, -0.5f, -1 / 16f), new(0.5f, 0.5f, 1 / 16f), tiles); break;
            case BlockShape.Ladder: Plane(b, 4, -0.5f + 1 / 16f, tiles.Forward); break;
            case BlockShape.Bed: Bed(b, tiles); break;
            case BlockShape.Sofa:
                b.Box(new(-0.5f), new(0.5f, -1 / 16f, 0.5f), tiles);
                b.Box(new(-0.5f, -1 / 16f, -0.5f), new(0.5f, 0.5f, -0.25f), tiles);
                b.Box(new(-0.5f, -1 / 16f, -0.25f), new(-0.3125f, 0.1875f, 0.5f), tiles);
                b.Box(new(0.3125f, -1 / 16f, -0.25f), new(0.5f, 0.1875f, 0.5f), tiles);
                break;
            case BlockShape.FlowerPot: b.Box(new(-0.1875f, -0.5f, -0.1875f), new(0.1875f, -1 / 16f, 0.1875f), tiles); break;
            case BlockShape.WaterSurface: Water(b, tiles.Up, (_, _) => WaterTop); break;
            case BlockShape.DeepWater: b.Box(new(-0.5f), new(0.5f), tiles); break;
            // Flowing water slopes down along its flow (+z before turning)...
            case BlockShape.FlowEdge: Water(b, tiles.Up, (_, z) => WaterTop - 0.35f * (z + 0.5f)); break;
            // ...and a corner slopes away from the edge that feeds it, toward +x and +z.
            case BlockShape.FlowCorner: Water(b, tiles.Up, (x, z) => WaterTop - 0.2f * (x + 0.5f) - 0.2f * (z + 0.5f)); break;
            case BlockShape.Fire:
                for (int f = 2; f < 6; f++) Plane(b, f, 0.35f, tiles.Forward);
                Cross(b, tiles.Forward, 0.35f);
                break;
            case BlockShape.Creature: b.Box(new(-0.375f, -0.5f, -0.375f), new(0.375f, 0.25f, 0.375f), tiles, stretch: true); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh builder for this block kind");
        }
        return b.ToMesh(name);
    }

    /// <summary>A full-cell square on the plane at <paramref name="offset"/> along face <paramref name="face"/>'s normal, facing out.</summary>
    private static void Plane(BlockMeshBuilder b, int face, float offset, Tile tile)
    {
        var n = BlockMeshBuilder.Normals[face];
        var (right, up) = BlockMeshBuilder.Axes(face);
        var c = n * offset;
        var r = right * 0.5f;
        var u = up * 0.5f;
        b.Quad(c - r - u, c - r + u, c + r + u, c + r - u, tile);
    }

    /// <summary>Two upright squares crossing on the cell's diagonals, as plants are drawn.</summary>
    private static void Cross(BlockMeshBuilder b, Tile tile, float k)
    {
        b.Quad(new(-k, -0.5f, -k), new(-k, 0.5f, -k), new(k, 0.5f, k), new(k, -0.5f, k), tile);
        b.Quad(new(-k, -0.5f, k), new(-k, 0.5f, k), new(k, 0.5f, -k), new(k, -0.5f, -k), tile);
    }

    private static void Bed(BlockMeshBuilder b, FaceTiles tiles)
    {
        const float legTop = -0.3125f, leg = 0.125f;
        var frame = FaceTiles.All(tiles.Down);
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f - leg, -0.5f), (-0.5f, 0.5f - leg), (0.5f - leg, 0.5f - leg) })
            b.Box(new(x, -0.5f, z), new(x + leg, legTop, z + leg), frame);
        b.Box(new(-0.5f, legTop, -0.5f), new(0.5f, 1 / 16f, 0.5f), tiles, stretch: true);
    }

    /// <summary>A water body whose top follows <paramref name="height"/>(x, z): the top and four side walls, open below.</summary>
    private static void Water(BlockMeshBuilder b, Tile tile, Func<float, float, float> height)
    {
        var rect = BlockAtlas.TileRect(tile);
        Vector3 Top(float x, float z) => new(x, height(x, z), z);
        // Top, seen from above: right is +x, texture up is +z.
        Vector3 a = Top(-0.5f, -0.5f), bq = Top(-0.5f, 0.5f), c = Top(0.5f, 0.5f), d = Top(0.5f, -0.5f);
        var (tr, tu) = BlockMeshBuilder.Axes(0);
        b.Quad(a, bq, c, d, BlockMeshBuilder.Project(a, tr, tu, rect), BlockMeshBuilder.Project(bq, tr, tu, rect),
            BlockMeshBuilder.Project(c, tr, tu, rect), BlockMeshBuilder.Project(d, tr, tu, rect));
        for (int f = 2; f < 6; f++)
        {
            var n = BlockMeshBuilder.Normals[f];
            var (right, up) = BlockMeshBuilder.Axes(f);
            var left = n * 0.5f - right * 0.5f;
            var rightEdge = n * 0.5f + right * 0.5f;
            var p0 = new Vector3(left.X, -0.5f, left.Z);
            var p1 = Top(left.X, left.Z);
            var p2 = Top(rightEdge.X, rightEdge.Z);
            var p3 = new Vector3(rightEdge.X, -0.5f, rightEdge.Z);
            b.Quad(p0, p1, p2, p3, BlockMeshBuilder.Project(p0, right, up, rect), BlockMeshBuilder.Project(p1, right, up, rect),
                BlockMeshBuilder.Project(p2, right, up, rect), BlockMeshBuilder.Project(p3, right, up, rect));
        }
    }
}
