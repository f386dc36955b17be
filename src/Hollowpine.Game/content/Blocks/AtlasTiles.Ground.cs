/*
 * Paints soil, stone, sand, ice and similar natural tiles on a 16 by 16 canvas. PaintGround
 * chooses the recipe and returns true, or returns false without touching the canvas when the tile
 * has no case here. Simple tiles are a base texture plus specks; the helpers below hold textures
 * that several tiles share, such as Dirt under the different caps. Recipes build up from the base,
 * because a Fill that calls c.Get keeps what was painted before it. The integer salts select the
 * random pattern, so layers that should not line up use different ones.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>
    /// DirtBrown serves the plain dirt tile and the soil below the grass, snow and podzol caps, so
    /// changing it here keeps those tiles matching.
    /// </summary>
    private static readonly Color GrassGreen = Paint.Hex(0x5E9E38);
    private static readonly Color DirtBrown = Paint.Hex(0x86593A);
    private static readonly Color StoneGrey = Paint.Hex(0x7D7D7D);
    private static readonly Color SandYellow = Paint.Hex(0xDCCB92);
    private static readonly Color RedSandOrange = Paint.Hex(0xBC6632);
    private static readonly Color SnowWhite = Paint.Hex(0xF2F6FA);

    private static bool PaintGround(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.GrassTop: GrassTop(c, GrassGreen); return true;
            // Dirt covers the whole tile, so it must come first; the cap then overwrites the top
            // rows.
            case Tile.GrassSide: Dirt(c, DirtBrown); SideCap(c, GrassGreen, 3, 11); return true;
            case Tile.Dirt: Dirt(c, DirtBrown); return true;
            case Tile.CoarseDirt:
                Dirt(c, Paint.Hex(0x77513A));
                Specks(c, 22, 0.62f, 41, pairs: true);
                Specks(c, 14, 1.3f, 42);
                return true;
            case Tile.SnowyGrassSide: Dirt(c, DirtBrown); SideCap(c, SnowWhite, 3, 12); return true;
            case Tile.Snow: Mottle(c, SnowWhite, 0.025f, 0.05f); Specks(c, 10, 0.93f, 5); return true;
            case Tile.Stone: Stone(c, StoneGrey); return true;
            case Tile.Cobblestone: Stones(c, 9, new[] { Paint.Hex(0x8A8A8A), Paint.Hex(0x7A7A7A), Paint.Hex(0x969696), Paint.Hex(0x6E6E6E) }, Paint.Hex(0x474747), 0.9f, 6); return true;
            // Uses the same stone count, colours and salt as Cobblestone. Change both together, or
            // the mossy tile stops looking like the same wall with moss on it.
            case Tile.MossyCobblestone:
                Stones(c, 9, new[] { Paint.Hex(0x8A8A8A), Paint.Hex(0x7A7A7A), Paint.Hex(0x969696), Paint.Hex(0x6E6E6E) }, Paint.Hex(0x474747), 0.9f, 6);
                Moss(c, 0.5f, 61);
                return true;
            case Tile.Granite: Mottle(c, Paint.Hex(0x9A6A55), 0.12f, 0.16f, 8, 7); Specks(c, 20, 1.25f, 71); Specks(c, 16, 0.75f, 72); return true;
            case Tile.Diorite: Mottle(c, Paint.Hex(0xBDBDBA), 0.1f, 0.12f, 8, 8); Specks(c, 28, 0.62f, 81, pairs: true); return true;
            case Tile.Andesite: Mottle(c, Paint.Hex(0x868788), 0.1f, 0.14f, 8, 9); Specks(c, 20, 0.8f, 91); Specks(c, 12, 1.18f, 92); return true;
            case Tile.Gravel:
                Stones(c, 16, new[] { Paint.Hex(0x8C8380), Paint.Hex(0x6F6A69), Paint.Hex(0x9E9794), Paint.Hex(0x5E5856), Paint.Hex(0x827A72) }, Paint.Hex(0x57514F), 0.45f, 10);
                return true;
            case Tile.Sand: Sand(c, SandYellow, 11); return true;
            case Tile.RedSand: Sand(c, RedSandOrange, 12); return true;
            case Tile.Clay: Mottle(c, Paint.Hex(0xA1A7B3), 0.04f, 0.08f, 4, 13); Specks(c, 8, 0.9f, 131); return true;
            case Tile.SandstoneSide: SandstoneSide(c, Paint.Hex(0xD9C98E)); return true;
            case Tile.SandstoneTop: Mottle(c, Paint.Hex(0xDDCD94), 0.04f, 0.06f, 4, 14); Bevel(c, 1.06f, 0.9f); return true;
            case Tile.RedSandstoneSide: SandstoneSide(c, Paint.Hex(0xB5602E)); return true;
            case Tile.RedSandstoneTop: Mottle(c, Paint.Hex(0xBA6430), 0.04f, 0.06f, 4, 15); Bevel(c, 1.06f, 0.9f); return true;
            case Tile.Bedrock:
                c.Fill((x, y) =>
                {
                    // Broad noise carries 70% of the value and single-pixel grain 30%, so the four
                    // flat greys form blotches with ragged borders. A noise of 0.5 with a grain of
                    // 0.2 gives 0.41, the second grey.
                    float n = c.Noise(x, y, 8, 16) * 0.7f + c.Rand(x, y, 16) * 0.3f;
                    return n < 0.38f ? Paint.Hex(0x2A2A2A) : n < 0.55f ? Paint.Hex(0x4B4B4B) : n < 0.7f ? Paint.Hex(0x6A6A6A) : Paint.Hex(0x8E8E8E);
                });
                return true;
            case Tile.Obsidian:
                Mottle(c, Paint.Hex(0x15111F), 0.15f, 0.25f, 4, 17);
                c.Fill((x, y) => c.Noise(x, y, 8, 171) > 0.68f ? Paint.Hex(0x3D2C5E) : c.Get(x, y));
                Specks(c, 6, 2.2f, 172);
                return true;
            case Tile.Ice:
                // The alpha of 0.72 makes the ice translucent; the cracks get 0.9 so they stand
                // out as denser lines. PackedIce sets no alpha.
                c.Fill((x, y) => Paint.Alpha(Paint.Shade(Paint.Hex(0x9FC4F2), 0.95f + 0.1f * c.Noise(x, y, 4, 18)), 0.72f));
                Crack(c, 2, 3, 1, 1, 6, Paint.Alpha(Paint.Hex(0xE8F4FF), 0.9f));
                Crack(c, 10, 9, 1, -1, 5, Paint.Alpha(Paint.Hex(0xE8F4FF), 0.9f));
                return true;
            case Tile.PackedIce:
                Mottle(c, Paint.Hex(0x8DB3EC), 0.04f, 0.1f, 4, 19);
                Crack(c, 1, 12, 1, -1, 7, Paint.Hex(0xC9DEFA));
                Crack(c, 8, 2, 1, 1, 6, Paint.Hex(0xC9DEFA));
                return true;
            case Tile.PodzolTop: Mottle(c, Paint.Hex(0x5D3F1D), 0.12f, 0.12f, 8, 20); Specks(c, 26, 1.35f, 201, pairs: true); Specks(c, 14, 0.7f, 202); return true;
            // The cap repeats the base brown of PodzolTop so that the top and the side agree at
            // the block's edge.
            case Tile.PodzolSide: Dirt(c, DirtBrown); SideCap(c, Paint.Hex(0x5D3F1D), 3, 21); return true;
            case Tile.Moss: Mottle(c, Paint.Hex(0x5A7431), 0.12f, 0.14f, 8, 22); Specks(c, 20, 1.22f, 221); return true;
            case Tile.Basalt:
                // Sampling the noise at three times x but 0.3 times y makes it change fast across
                // and slowly down, which draws vertical streaks.
                c.Fill((x, y) => Paint.Shade(Paint.Hex(0x4C4C52), 0.85f + 0.25f * c.Noise(x * 3f, y * 0.3f, 8, 23) + 0.05f * c.Rand(x, y, 23)));
                return true;
            case Tile.Magma:
                Mottle(c, Paint.Hex(0x3A1A10), 0.1f, 0.2f, 4, 24);
                var cells = Cells(c, 7, 24);
                // Pixels with an Edge value under 0.9 become glowing seams in a random mix of two
                // oranges; the others keep the dark rock painted above.
                c.Fill((x, y) => cells[x, y].Edge < 0.9f ? Paint.Mix(Paint.Hex(0xFF8A1C), Paint.Hex(0xFFD04A), c.Rand(x, y, 241)) : c.Get(x, y));
                return true;
            case Tile.Prismarine:
                c.Fill((x, y) =>
                {
                    float n = c.Noise(x, y, 4, 25);
                    return Paint.Shade(Paint.Mix(Paint.Hex(0x5E9E94), Paint.Hex(0x6FAE9F), n), 0.9f + 0.2f * c.Rand(x, y, 25));
                });
                Specks(c, 10, 1.2f, 251);
                return true;
            case Tile.DarkPrismarine:
                Mottle(c, Paint.Hex(0x345E4E), 0.08f, 0.1f, 4, 26);
                // Dark lines on rows and columns 7 and 15 cut the tile into four panels. Where
                // they cross, such as (7, 7), the pixel is shaded twice and comes out darker.
                for (int i = 0; i < 16; i++) { c.Shade(i, 7, 0.7f); c.Shade(7, i, 0.7f); c.Shade(i, 15, 0.7f); c.Shade(15, i, 0.7f); }
                Bevel(c, 1.15f, 1f);
                return true;
            case Tile.Sponge:
                Mottle(c, Paint.Hex(0xC6C24B), 0.06f, 0.08f, 4, 27);
                for (int i = 0; i < 14; i++)
                {
                    // For pore i, the second argument of Rand separates the draw for x from the
                    // draw for y. The pore gets a darker pixel above and a lighter one diagonally
                    // below; for a pore on the border these neighbours fall outside 0 to 15, so
                    // Shade must accept such coordinates.
                    int x = (int)(c.Rand(i, 0, 271) * 16), y = (int)(c.Rand(i, 1, 271) * 16);
                    c.Set(x, y, Paint.Hex(0x8F8A2A));
                    c.Shade(x, y - 1, 0.85f);
                    c.Shade(x + 1, y + 1, 1.15f);
                }
                return true;
        }
        return false;
    }

    /// <summary>
    /// Lays 28 two-pixel blades over the mottled green, with about even odds of dark (0.78) or
    /// light (1.18). The lower pixel is slightly darker than the upper; for a blade starting at row
    /// 15 it lies at row 16, outside the tile.
    /// </summary>
    private static void GrassTop(TileCanvas c, Color green)
    {
        Mottle(c, green, 0.1f, 0.12f, 4, 1);
        for (int i = 0; i < 28; i++)
        {
            int x = (int)(c.Rand(i, 0, 11) * 16), y = (int)(c.Rand(i, 1, 11) * 16);
            float k = c.Rand(i, 2, 11) < 0.5f ? 0.78f : 1.18f;
            c.Shade(x, y, k);
            c.Shade(x, y + 1, k * 0.97f);
        }
    }

    private static void Dirt(TileCanvas c, Color dirt)
    {
        Mottle(c, dirt, 0.1f, 0.1f, 4, 2);
        Specks(c, 18, 0.72f, 21, pairs: true);
        Specks(c, 12, 1.25f, 22);
    }

    /// <summary>A cap of grass, snow or litter over the top rows of a side tile, with ragged drips.</summary>
    private static void SideCap(TileCanvas c, Color cap, int depth, int salt)
    {
        for (int x = 0; x < 16; x++)
        {
            // Drip length for this column: depth plus 1 in about 45% of columns and plus 2 in
            // about 15%, drawn independently. A depth of 3 therefore gives 3, 4, 5 or 6 rows.
            int d = depth + (c.Rand(x, 0, salt) < 0.45f ? 1 : 0) + (c.Rand(x, 1, salt) < 0.15f ? 2 : 0);
            for (int y = 0; y < d; y++)
            {
                float v = 1f + 0.16f * (c.Rand(x, y, salt + 1) - 0.5f) * 2f;
                // Darkening the last cap row gives the drip a shadowed lower edge against the
                // soil.
                if (y == d - 1) v *= 0.82f;
                c.Set(x, y, Paint.Shade(cap, v));
            }
        }
    }

    private static void Stone(TileCanvas c, Color grey)
    {
        Mottle(c, grey, 0.06f, 0.1f, 4, 3);
        for (int i = 0; i < 9; i++)
        {
            int x = (int)(c.Rand(i, 0, 31) * 16), y = (int)(c.Rand(i, 1, 31) * 16);
            // Strokes are 2 to 4 pixels long.
            int len = 2 + (int)(c.Rand(i, 2, 31) * 3);
            for (int k = 0; k < len; k++)
            {
                // Both coordinates wrap, so a stroke leaving one side continues on the other and
                // the tile repeats without a cut: x 14 with length 4 shades columns 14, 15, 0 and
                // 1. Adding 15 modulo 16 means one row up, with row 0 going to row 15; that
                // lighter row makes the stroke look carved.
                c.Shade((x + k) % 16, y, 0.8f);
                c.Shade((x + k) % 16, (y + 15) % 16, 1.08f);
            }
        }
    }

    private static void Sand(TileCanvas c, Color sand, int salt)
    {
        Mottle(c, sand, 0.06f, 0.05f, 4, salt);
        // Appending a digit to the salt gives the specks their own patterns: salt 11 leads to 111
        // and 112.
        Specks(c, 22, 0.86f, salt * 10 + 1);
        Specks(c, 12, 1.1f, salt * 10 + 2);
    }

    private static void SandstoneSide(TileCanvas c, Color stone)
    {
        c.Fill((x, y) =>
        {
            // Factors multiply: a light band on rows 0-2, dark grooves at rows 3 and 12, and a
            // duller base below. The sine adds up to 4% either way by row, and its small x term
            // tilts the layers. The fixed salt gives yellow and red sandstone the same grain.
            float v = 1f + 0.05f * (c.Rand(x, y, 14) - 0.5f) * 2f;
            if (y < 3) v *= 1.08f;
            if (y == 3 || y == 12) v *= 0.8f;
            if (y > 12) v *= 0.92f;
            v *= 1f + 0.04f * MathF.Sin(y * 1.7f + x * 0.2f);
            return Paint.Shade(stone, v);
        });
    }

    /// <summary>
    /// Overgrows whatever is already painted, so call it last. A larger cover lowers the noise
    /// threshold: 0.5 gives 0.55 and 0.45 gives 0.595. It steers the amount of moss but is not the
    /// exact share of pixels.
    /// </summary>
    private static void Moss(TileCanvas c, float cover, int salt)
    {
        var moss = Paint.Hex(0x5D7F3A);
        c.Fill((x, y) => c.Noise(x, y, 4, salt) > 1f - cover * 0.9f ? Paint.Shade(moss, 0.85f + 0.3f * c.Rand(x, y, salt)) : c.Get(x, y));
    }

    /// <summary>A diagonal crack of light pixels.</summary>
    private static void Crack(TileCanvas c, int x, int y, int dx, int dy, int length, Color colour)
    {
        // The column moves at every step; the row moves after each odd i, and after an even i with
        // a chance of about 30%. From (2, 3) with length 6 and dy 1, the crack spans columns 2 to
        // 7 and ends between rows 5 and 8, because the move after the last pixel is not drawn.
        // Nothing here wraps or clamps, so choose a start and length that stay on the tile.
        for (int i = 0; i < length; i++)
        {
            c.Set(x, y, colour);
            x += dx;
            if (i % 2 == 1) y += dy;
            else if (c.Rand(x, y, 99) < 0.3f) y += dy;
        }
    }
}
