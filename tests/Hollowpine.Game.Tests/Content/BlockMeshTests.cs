/*
 * Checks the geometry that BlockMeshes.Build makes from a row's shape and tiles. One test applies
 * general rules to each block that has a mesh, and the others examine a grass cube and a slab
 * closely. Positions are centred on the cell, running from -0.5 to 0.5, and texture rows run
 * downward, so a tile's Y is its upper edge and YMax its lower.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class BlockMeshTests
{
    public static IEnumerable<object[]> MeshedBlocks() =>
        BlockCatalogue.Blocks.Where(b => b.Shape != BlockShape.None).Select(b => new object[] { (int)b.Id });

    /// <summary>
    /// The edges count as inside, since corner vertices sample exactly on a tile's border.
    /// </summary>
    private static bool InRect(Vector2 uv, Rect r) => uv.X >= r.X && uv.X <= r.XMax && uv.Y >= r.Y && uv.Y <= r.YMax;

    [Theory]
    [MemberData(nameof(MeshedBlocks))]
    public void EveryTriangleStaysInTheCellAndSamplesOneOfTheBlocksTiles(int id)
    {
        var def = BlockCatalogue.Blocks[id];
        var mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name)!;
        var pos = mesh.Vertices.ToArray();
        var uv = mesh.UV.ToArray();
        var tris = mesh.GetTriangles(0).ToArray();
        Assert.True(tris.Length > 0 && tris.Length % 3 == 0);
        var tiles = Enumerable.Range(0, 6).Select(f => BlockAtlas.TileRect(def.Tiles[f])).Distinct().ToArray();
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = tris[t]; var b = tris[t + 1]; var c = tris[t + 2];
            foreach (var i in new[] { a, b, c })
                Assert.True(MathF.Abs(pos[i].X) <= 0.5f && MathF.Abs(pos[i].Y) <= 0.5f && MathF.Abs(pos[i].Z) <= 0.5f, "vertex " + pos[i] + " leaves the cell");
            // The three corners must lie in the same tile; testing them one by one would let a
            // triangle stretch across two tiles.
            Assert.Contains(tiles, r => InRect(uv[a], r) && InRect(uv[b], r) && InRect(uv[c], r));
            // The cross product's length is twice the triangle's area, so this asks for an area
            // above 0.00005.
            Assert.True(Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]).LengthSquared() > 1e-8f, "degenerate triangle");
        }
    }

    [Fact]
    public void CubeFacesPointOutwardAndShowTheirOwnTileUpright()
    {
        var def = BlockCatalogue.Blocks[25];
        var mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name)!;
        var pos = mesh.Vertices.ToArray();
        var uv = mesh.UV.ToArray();
        var tris = mesh.GetTriangles(0).ToArray();
        // Six faces of two triangles with three indices each.
        Assert.Equal(36, tris.Length);
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = pos[tris[t]], b = pos[tris[t + 1]], c = pos[tris[t + 2]];
            // A triangle on a cube face has its centre 0.5 along the outward normal, so the dot
            // product below is about 0.5, or -0.5 if the winding is reversed.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Clockwise seen from outside: the winding normal points away from the cube's centre.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0.4f);
            // The index found also picks the tile, so Normals and the block's tiles must keep the
            // same face order.
            int face = Array.FindIndex(BlockMeshBuilder.Normals, f => Vector3.Dot(f, n) > 0.99f);
            var tile = BlockAtlas.TileRect(def.Tiles[face]);
            foreach (int i in new[] { tris[t], tris[t + 1], tris[t + 2] }) Assert.True(InRect(uv[i], tile));
            // Faces 0 and 1 are the top and bottom, which have no upper edge to compare.
            if (face >= 2)
                foreach (int i in new[] { tris[t], tris[t + 1], tris[t + 2] })
                    // Texture rows run down the face: the upper edge of a side uses the tile's top row.
                    Assert.Equal(pos[i].Y > 0 ? tile.Y : tile.YMax, uv[i].Y, 5);
        }
    }

    [Fact]
    public void ASlabShowsTheLowerHalfOfItsSideTile()
    {
        var def = BlockCatalogue.Blocks[54];
        var mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name)!;
        var tile = BlockAtlas.TileRect(Tile.Stone);
        var pos = mesh.Vertices.ToArray();
        var uv = mesh.UV.ToArray();
        var normals = mesh.Normals.ToArray();
        int sides = 0;
        for (int i = 0; i < pos.Length; i++)
        {
            if (MathF.Abs(normals[i].Y) > 0.5f) continue;
            sides++;
            // The slab's upper edge is at height 0, halfway up the cell, so it samples the middle
            // of the tile; a squeezed full tile would give tile.Y there.
            Assert.Equal(pos[i].Y == 0f ? tile.Y + tile.Height * 0.5f : tile.YMax, uv[i].Y, 4);
        }
        // Four sides of four vertices each, which also proves that the loop compared something.
        Assert.Equal(16, sides);
        Assert.Equal(0f, mesh.Bounds.Max.Y);
    }
}
