/*
 * Checks the painted block atlas through its pixels. Painting has to be repeatable, each tile
 * needs visible detail, and a tile's alpha has to suit the blocks that show it. The first two
 * tests work from the Tile enum, so a newly declared tile is covered without a change here, while
 * the last walks the block catalogue.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class BlockAtlasTests
{
    public static IEnumerable<object[]> Tiles() => Enum.GetValues<Tile>().Select(t => new object[] { t });

    [Fact]
    public void TheAtlasIsPaintedTheSameEveryTime()
    {
        var a = BlockAtlas.CreateTexture();
        var b = BlockAtlas.CreateTexture();
        Assert.Equal((256, 256, FilterMode.Point), (a.Width, a.Height, a.Filter));
        Assert.Equal(a.Pixels, b.Pixels);
        // Equal pixels in separate arrays show that the second call painted afresh; one shared
        // array would make the comparison above pass by itself.
        Assert.NotSame(a.Pixels, b.Pixels);
        Assert.True(Enum.GetValues<Tile>().Length <= BlockAtlas.TilesPerRow * BlockAtlas.TilesPerRow);
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void EveryTileIsPaintedWithDetail(Tile tile)
    {
        var px = BlockAtlas.TilePixelsOf(tile);
        // Clear pixels are dropped first, so a cut-out tile is judged by what shows.
        var visible = px.Where(p => p.A > 0).ToArray();
        Assert.True(visible.Length >= 24, tile + " has only " + visible.Length + " visible pixels");
        // Pixel art with shading: several distinct colours, and not the missing-texture checker.
        Assert.True(visible.Select(p => (p.R, p.G, p.B)).Distinct().Count() >= 4, tile + " is nearly flat");
        Assert.DoesNotContain(visible, p => p.R == 248 && p.G == 0 && p.B == 248);
    }

    [Fact]
    public void OpaqueBlocksUseFullyOpaqueTilesAndCutOutBlocksHaveHoles()
    {
        foreach (var b in BlockCatalogue.Blocks)
        {
            // Faces often share a tile, so each distinct one is checked once.
            var faces = Enumerable.Range(0, 6).Select(f => b.Tiles[f]).Distinct();
            // The opaque material shows every pixel it samples; only the cactus keeps its clear edge columns out of reach.
            if (b.Look.Material == BlockLook.OpaqueMaterial && b.Shape != BlockShape.Cactus && b.Shape != BlockShape.None)
                foreach (var t in faces) Assert.True(BlockAtlas.TilePixelsOf(t).All(p => p.A == 255), b.Name + " has clear pixels in " + t);
            if (b.Look.Plant || b == BlockCatalogue.Blocks[19] || b.Shape == BlockShape.Ladder)
                Assert.Contains(BlockAtlas.TilePixelsOf(b.Tiles.Forward), p => p.A == 0);
        }
        Assert.All(BlockAtlas.TilePixelsOf(Tile.Water), p => Assert.InRange(p.A, 100, 230));
    }
}
