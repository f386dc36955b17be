/*
 * Paints ore, storage-block and quartz tiles on a 16 by 16 canvas. PaintMinerals picks a painter
 * by tile: Ore scatters clusters over stone, while Plate and Gem compute a base with Fill and then
 * lay edges and highlights over it. Variation comes from the canvas's Rand, keyed by position and
 * a salt, and the cases here pass different salts so that tiles do not share a pattern. Later
 * calls draw over earlier ones, so their order matters.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>
    /// Returns true once the tile is painted; a tile with no case here gives false and leaves the
    /// canvas untouched.
    /// </summary>
    private static bool PaintMinerals(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.CoalOre: Ore(c, Paint.Hex(0x2B2B2B), Paint.Hex(0x4A4A4A), 30); return true;
            case Tile.IronOre: Ore(c, Paint.Hex(0xD4A98A), Paint.Hex(0xEBCDB8), 31); return true;
            case Tile.GoldOre: Ore(c, Paint.Hex(0xF4D83A), Paint.Hex(0xFFF6A0), 32); return true;
            case Tile.DiamondOre: Ore(c, Paint.Hex(0x4FD9E4), Paint.Hex(0xC8FBFF), 33); return true;
            case Tile.EmeraldOre: Ore(c, Paint.Hex(0x17C35A), Paint.Hex(0x9CF5BE), 34); return true;
            case Tile.RubyOre: Ore(c, Paint.Hex(0xC8173F), Paint.Hex(0xFF8AA6), 35); return true;
            case Tile.SapphireOre: Ore(c, Paint.Hex(0x2A52D0), Paint.Hex(0x9DB6FF), 36); return true;
            case Tile.CoalBlock: Mottle(c, Paint.Hex(0x1C1C1E), 0.12f, 0.1f, 4, 37); Specks(c, 12, 2.4f, 371); Bevel(c, 1.5f, 0.7f); return true;
            case Tile.IronBlock: Plate(c, Paint.Hex(0xDCDCDC), 38); return true;
            case Tile.GoldBlock: Plate(c, Paint.Hex(0xF7D23A), 39); return true;
            case Tile.DiamondBlock: Gem(c, Paint.Hex(0x62E6E0), 40); return true;
            case Tile.EmeraldBlock: Gem(c, Paint.Hex(0x2ACB64), 41); return true;
            case Tile.RubyBlock: Gem(c, Paint.Hex(0xD42A4E), 42); return true;
            case Tile.SapphireBlock: Gem(c, Paint.Hex(0x3560DA), 43); return true;
            case Tile.QuartzBlock: Mottle(c, Paint.Hex(0xECE6DC), 0.02f, 0.04f, 4, 44); Bevel(c, 1.04f, 0.9f); return true;
            case Tile.QuartzPillar:
                // Columns 2 and 13 are darkened and 3 and 14 lightened to read as grooves; the
                // noise shifts brightness by only about 0.015 either way.
                c.Fill((x, y) => Paint.Shade(Paint.Hex(0xEAE3D8), (x == 2 || x == 13 ? 0.86f : x == 3 || x == 14 ? 1.04f : 1f) + 0.03f * (c.Rand(x, y, 45) - 0.5f)));
                return true;
        }
        return false;
    }

    /// <summary>Stone with clusters of ore, each with a dark rim and a bright highlight.</summary>
    private static void Ore(TileCanvas c, Color ore, Color shine, int salt)
    {
        Stone(c, StoneGrey);
        var rim = Paint.Shade(ore, 0.62f);
        for (int i = 0; i < 5; i++)
        {
            // With Rand from 0 to below 1, centres fall in 2 to 13, so ore lands in 1 to 14 and
            // its rim in 2 to 15, just inside the tile.
            int cx = 2 + (int)(c.Rand(i, 0, salt) * 12), cy = 2 + (int)(c.Rand(i, 1, salt) * 12);
            int n = 3 + (int)(c.Rand(i, 2, salt) * 3);
            for (int k = 0; k < n; k++)
            {
                int x = cx + (int)(c.Rand(i, 10 + k, salt) * 3) - 1, y = cy + (int)(c.Rand(i, 20 + k, salt) * 3) - 1;
                // The rim goes down first, one pixel down and right, so this step's ore stays on
                // top; a later step's rim may still cover earlier ore.
                c.Set(x + 1, y + 1, rim);
                c.Set(x, y, ore);
            }
            c.Set(cx - 1, cy - 1, shine);
        }
    }

    /// <summary>A polished metal block: a bevelled plate with rivets and a soft sheen.</summary>
    private static void Plate(TileCanvas c, Color metal, int salt)
    {
        c.Fill((x, y) =>
        {
            // Brightest along the diagonal x + y = 8 (1.1) and darkest near x + y = 21 (0.9).
            float sheen = 1f + 0.1f * MathF.Cos((x + y - 8) * 0.25f);
            return Paint.Shade(metal, sheen * (0.97f + 0.06f * c.Rand(x, y, salt)));
        });
        for (int i = 1; i < 15; i++) { c.Shade(i, 1, 1.1f); c.Shade(1, i, 1.1f); c.Shade(i, 14, 0.86f); c.Shade(14, i, 0.86f); }
        Bevel(c, 1.22f, 0.68f);
        foreach (var (x, y) in new[] { (3, 3), (12, 3), (3, 12), (12, 12) })
        {
            c.Shade(x, y, 0.72f);
            c.Shade(x - 1, y - 1, 1.2f);
        }
    }

    /// <summary>A cut gem block: facets in diagonal bands around a bright centre.</summary>
    private static void Gem(TileCanvas c, Color gem, int salt)
    {
        c.Fill((x, y) =>
        {
            float dx = MathF.Abs(x - 7.5f), dy = MathF.Abs(y - 7.5f);
            // dx + dy runs from 1 to 15, giving bands 0 to 6. At corner (0, 0), band 6 gives 1.25
            // - 0.54 = 0.71, and the diagonal stripe below lowers it to about 0.64.
            int band = (int)((dx + dy) / 2.5f);
            float v = 1.25f - band * 0.09f;
            if (((x + y) & 3) == 0 && band > 1) v *= 0.9f;
            if (x < y) v *= 0.94f;
            return Paint.Shade(gem, v + 0.04f * (c.Rand(x, y, salt) - 0.5f));
        });
        Bevel(c, 1.25f, 0.65f);
        // The glints come after Bevel so that it cannot alter them.
        c.Set(4, 3, Paint.Mix(gem, Color.White, 0.8f));
        c.Set(3, 4, Paint.Mix(gem, Color.White, 0.6f));
    }
}
