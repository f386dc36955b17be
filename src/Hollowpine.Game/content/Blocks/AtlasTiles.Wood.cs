/*
 * Paints logs, planks, leaves, the crate, the bookshelf and the workbench on a 16 by 16 canvas.
 * PaintWood maps each tile to a shared painter such as Bark, LogEnd, Planks or Foliage with its
 * own colours and salt. The crate, bookshelf and workbench start from Planks and draw frames,
 * tools or books over the boards, so that call has to come first. Variation comes from the
 * canvas's Rand, keyed by two numbers and a salt.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>
    /// Also the base of the bookshelf and workbench, so changing it recolours them along with the
    /// oak planks.
    /// </summary>
    private static readonly Color OakWood = Paint.Hex(0xA4844F);
    private static readonly Color BirchWood = Paint.Hex(0xCDBC80);
    private static readonly Color SpruceWood = Paint.Hex(0x74553A);
    private static readonly Color JungleWood = Paint.Hex(0xA4764C);
    private static readonly Color CherryWood = Paint.Hex(0xE2B2A6);

    /// <summary>
    /// Returns true once the tile is painted, or false, with the canvas untouched, when the tile
    /// has no case here.
    /// </summary>
    private static bool PaintWood(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.OakLogSide: Bark(c, Paint.Hex(0x6A5131), 0.3f, 50); return true;
            // The last colour equals the one used for this log's side, as it does for the other
            // species; change the pair together so that the bark matches.
            case Tile.OakLogTop: LogEnd(c, Paint.Hex(0xB6945E), Paint.Hex(0x987744), Paint.Hex(0x6A5131), 51); return true;
            case Tile.BirchLogSide:
                c.Fill((x, y) => Paint.Shade(Paint.Hex(0xDAD5C8), 0.95f + 0.08f * c.Rand(x, y, 52)));
                for (int i = 0; i < 9; i++)
                {
                    int x = (int)(c.Rand(i, 0, 521) * 16), y = (int)(c.Rand(i, 1, 521) * 16);
                    int len = 2 + (int)(c.Rand(i, 2, 521) * 4);
                    // The remainder carries a dash over the right edge back to the left, so the
                    // bark tiles sideways. A dash at x = 14 with length 4 fills columns 14, 15, 0
                    // and 1.
                    for (int k = 0; k < len; k++) c.Set((x + k) % 16, y, Paint.Hex(0x2E2B26));
                }
                return true;
            case Tile.BirchLogTop: LogEnd(c, Paint.Hex(0xD8C78C), Paint.Hex(0xBEAB6F), Paint.Hex(0xDAD5C8), 53); return true;
            case Tile.SpruceLogSide: Bark(c, Paint.Hex(0x3E2A17), 0.35f, 54); return true;
            case Tile.SpruceLogTop: LogEnd(c, Paint.Hex(0x7D5C3C), Paint.Hex(0x65482C), Paint.Hex(0x3E2A17), 55); return true;
            case Tile.JungleLogSide: Bark(c, Paint.Hex(0x584A1E), 0.25f, 56); Specks(c, 8, 1.35f, 561); return true;
            case Tile.JungleLogTop: LogEnd(c, Paint.Hex(0xAF7F51), Paint.Hex(0x936540), Paint.Hex(0x584A1E), 57); return true;
            case Tile.CherryLogSide: Bark(c, Paint.Hex(0x3A1F27), 0.3f, 58); return true;
            case Tile.CherryLogTop: LogEnd(c, Paint.Hex(0xE0A9A0), Paint.Hex(0xC98D86), Paint.Hex(0x3A1F27), 59); return true;
            case Tile.OakPlanks: Planks(c, OakWood, 60); return true;
            case Tile.BirchPlanks: Planks(c, BirchWood, 61); return true;
            case Tile.SprucePlanks: Planks(c, SpruceWood, 62); return true;
            case Tile.JunglePlanks: Planks(c, JungleWood, 63); return true;
            case Tile.CherryPlanks: Planks(c, CherryWood, 64); return true;
            case Tile.Crate: Crate(c); return true;
            case Tile.OakLeaves: Foliage(c, Paint.Hex(0x48902A), 0.3f, 66); return true;
            case Tile.BirchLeaves: Foliage(c, Paint.Hex(0x6FA03E), 0.3f, 67); return true;
            case Tile.SpruceLeaves: Foliage(c, Paint.Hex(0x3A5E3C), 0.26f, 68); return true;
            case Tile.JungleLeaves: Foliage(c, Paint.Hex(0x3C9E26), 0.24f, 69); return true;
            case Tile.CherryLeaves:
                Foliage(c, Paint.Hex(0xEFA2C4), 0.3f, 70);
                Specks(c, 10, 1.2f, 701);
                return true;
            case Tile.Bookshelf: Bookshelf(c); return true;
            case Tile.WorkbenchTop:
                Planks(c, OakWood, 72);
                for (int i = 0; i < 16; i++) { c.Set(i, 0, Paint.Hex(0x5A3E22)); c.Set(0, i, Paint.Hex(0x5A3E22)); c.Set(i, 15, Paint.Hex(0x5A3E22)); c.Set(15, i, Paint.Hex(0x5A3E22)); }
                // Lines at 5 and 10 in both directions cut a 3 by 3 grid inside the border; the
                // four crossings are shaded twice and so come out darker.
                for (int i = 2; i < 14; i++) { c.Shade(i, 5, 0.7f); c.Shade(i, 10, 0.7f); c.Shade(5, i, 0.7f); c.Shade(10, i, 0.7f); }
                return true;
            case Tile.WorkbenchSide:
                Planks(c, OakWood, 73);
                c.Rect(0, 0, 16, 3, Paint.Hex(0x6B4A2A));
                for (int y = 5; y < 13; y++) c.Set(4, y, Paint.Hex(0x6E5336));
                // Drawn after the column at x = 4 so that the grey head covers the top of its
                // handle.
                c.Rect(2, 4, 5, 2, Paint.Hex(0x9A9A9A));
                c.Rect(10, 6, 4, 1, Paint.Hex(0xB8B8B8));
                // Alternating greys under the blade read as teeth; the handle drawn next replaces
                // the one at column 12.
                for (int x = 10; x < 14; x += 1) c.Set(x, 7, (x & 1) == 0 ? Paint.Hex(0x8A8A8A) : Paint.Hex(0xB8B8B8));
                for (int y = 7; y < 13; y++) c.Set(12, y, Paint.Hex(0x6E5336));
                return true;
        }
        return false;
    }

    private static void Crate(TileCanvas c)
    {
        Planks(c, Paint.Hex(0x9C7A46), 65);
        var frame = Paint.Hex(0x6B4E28);
        for (int i = 0; i < 16; i++)
        {
            c.Set(i, 0, frame); c.Set(i, 1, Paint.Shade(frame, 1.15f));
            c.Set(i, 15, Paint.Shade(frame, 0.8f)); c.Set(i, 14, frame);
            c.Set(0, i, frame); c.Set(1, i, Paint.Shade(frame, 1.1f));
            c.Set(15, i, Paint.Shade(frame, 0.8f)); c.Set(14, i, frame);
        }
        // The brace climbs from (2, 13) to (13, 2). It comes after the frame, and its light edge
        // ends on the frame's inner column, 14.
        for (int i = 2; i < 14; i++)
        {
            c.Set(i, 15 - i, frame);
            c.Set(i + 1, 15 - i, Paint.Shade(frame, 1.2f));
        }
    }

    private static void Bookshelf(TileCanvas c)
    {
        Planks(c, OakWood, 71);
        var colours = new[] { Paint.Hex(0x9B2D2A), Paint.Hex(0x2F5A9B), Paint.Hex(0x3C7A34), Paint.Hex(0x7A5A2C), Paint.Hex(0x6B3A86), Paint.Hex(0xB08A30) };
        // Each shelf takes 7 rows from top: 6 for the recess and books, then a board in row 7 or
        // 15.
        foreach (int top in new[] { 1, 9 })
        {
            c.Rect(1, top, 14, 6, Paint.Hex(0x3A2814));
            // No step in the loop header, because the width of each book decides where the next
            // starts. The body adds at least 1, so the loop ends.
            for (int x = 1; x < 15;)
            {
                // The four draws for a book use top to top + 3 as their second key, which keeps
                // them independent of each other and, with tops 1 and 9, of the other shelf.
                int w = c.Rand(x, top, 711) < 0.35f ? 2 : 1;
                int h = 5 + (int)(c.Rand(x, top + 1, 711) * 2);
                // The index stays within the array only while Rand is below 1.
                var book = colours[(int)(c.Rand(x, top + 2, 711) * colours.Length)];
                // The limit of 15 trims a two-pixel book that starts in column 14, keeping the
                // right side of the case intact.
                for (int bx = x; bx < Math.Min(15, x + w); bx++)
                    for (int y = top + 6 - h; y < top + 6; y++)
                        c.Set(bx, y, Paint.Shade(book, (bx == x ? 1.12f : 0.92f) * (y == top + 6 - h + 1 ? 1.2f : 1f)));
                // About one book in five is followed by an empty column that shows the dark
                // recess.
                x += w + (c.Rand(x, top + 3, 711) < 0.2f ? 1 : 0);
            }
            for (int x = 0; x < 16; x++) c.Set(x, top + 6, Paint.Shade(OakWood, 0.7f));
        }
    }
}
