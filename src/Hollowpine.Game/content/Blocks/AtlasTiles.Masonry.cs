/*
 * Paints bricks, glass, furnaces, lamps, bars and windows on a 16 by 16 canvas. PaintMasonry picks
 * the recipe and returns true, or returns false with the canvas untouched for a tile it has no
 * case for. Most helpers compute a pixel's colour from its position in one Fill, which covers the
 * whole canvas, so glints, cracks and moss have to come afterwards. Lighter top and left edges
 * with darker bottom and right ones suggest light from the upper left. Terracotta also serves the
 * coloured clay tiles, and Moss is shared with the ground tiles.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    private static bool PaintMasonry(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.Bricks: Brickwork(c, Paint.Hex(0x96493A), Paint.Hex(0xB9AFA5), 4, 8, 0.1f, 80); return true;
            case Tile.StoneBricks: StoneBricks(c, 81); return true;
            case Tile.MossyStoneBricks: StoneBricks(c, 82); Moss(c, 0.45f, 821); return true;
            case Tile.CrackedStoneBricks:
                StoneBricks(c, 83);
                var crack = Paint.Hex(0x3E3E3E);
                // Entry i is the crack's column on row i + 1, so the line runs from (2, 1) down to
                // (11, 14). The three pixels set after the loop form a separate short crack at the
                // upper right.
                int[] path = { 2, 3, 3, 4, 5, 5, 6, 7, 7, 8, 9, 10, 10, 11 };
                for (int i = 0; i < path.Length; i++) c.Set(path[i], i + 1, crack);
                c.Set(9, 4, crack); c.Set(10, 3, crack); c.Set(11, 3, crack);
                return true;
            case Tile.ChiseledStoneBricks:
                Mottle(c, Paint.Hex(0x7A7A7A), 0.05f, 0.08f, 4, 84);
                Bevel(c, 1.2f, 0.7f);
                // Dark on the top and left, light on the bottom and right: the reverse of a raised
                // edge, so this square looks cut in. The block in the middle has a light
                // upper-left corner and a dark lower-right one, and so appears to stand out.
                for (int i = 3; i < 13; i++) { c.Shade(i, 3, 0.72f); c.Shade(3, i, 0.72f); c.Shade(i, 12, 1.15f); c.Shade(12, i, 1.15f); }
                c.Rect(6, 6, 4, 4, Paint.Hex(0x6A6A6A));
                c.Shade(6, 6, 1.3f); c.Shade(9, 9, 0.7f);
                return true;
            case Tile.MudBricks: Brickwork(c, Paint.Hex(0x8B6A50), Paint.Hex(0x6F5644), 4, 8, 0.05f, 85); return true;
            case Tile.Terracotta: Terracotta(c, Paint.Hex(0x985E44), 86); return true;
            case Tile.Honeycomb: Honeycomb(c); return true;
            case Tile.Glass: Glass(c); return true;
            case Tile.WhiteStainedGlass: StainedGlass(c, Paint.Hex(0xF4F4F4)); return true;
            case Tile.RedStainedGlass: StainedGlass(c, Paint.Hex(0xC03030)); return true;
            case Tile.OrangeStainedGlass: StainedGlass(c, Paint.Hex(0xE07A24)); return true;
            case Tile.YellowStainedGlass: StainedGlass(c, Paint.Hex(0xE8D33A)); return true;
            case Tile.GreenStainedGlass: StainedGlass(c, Paint.Hex(0x5A9A2E)); return true;
            case Tile.CyanStainedGlass: StainedGlass(c, Paint.Hex(0x3A9AAE)); return true;
            case Tile.BlueStainedGlass: StainedGlass(c, Paint.Hex(0x3A4EC0)); return true;
            case Tile.PurpleStainedGlass: StainedGlass(c, Paint.Hex(0x8A3AB8)); return true;
            case Tile.FurnaceFront:
                SmoothStone(c, 87);
                c.Rect(4, 8, 8, 5, Paint.Hex(0x1E1C1C));
                // The fire sits on row 12, the bottom row of the opening painted just before. Row
                // 7 is darkened as the upper lip and row 13 lightened as the sill; both lie
                // outside the opening.
                for (int x = 4; x < 12; x++) { c.Set(x, 12, Paint.Mix(Paint.Hex(0xE0641E), Paint.Hex(0xFFC040), c.Rand(x, 12, 871))); c.Shade(x, 7, 0.7f); c.Shade(x, 13, 1.2f); }
                for (int x = 4; x < 12; x += 2) c.Set(x, 11, Paint.Hex(0xA8401A));
                c.Rect(5, 3, 6, 2, Paint.Hex(0x4A4A4A));
                return true;
            case Tile.FurnaceSide: SmoothStone(c, 88); return true;
            // The inner square is one pixel smaller on each side, which leaves a lighter rim
            // around the dark hole.
            case Tile.FurnaceTop: SmoothStone(c, 89); c.Rect(5, 5, 6, 6, Paint.Hex(0x5A5A5A)); c.Rect(6, 6, 4, 4, Paint.Hex(0x3A3A3A)); return true;
            case Tile.LanternBlock: Lamp(c, Paint.Hex(0xFFCF6E), Paint.Hex(0x5A4632)); return true;
            case Tile.SeaLantern: Lamp(c, Paint.Hex(0xCFF3EC), Paint.Hex(0x6FA8A0)); return true;
            case Tile.IronBars: IronBars(c); return true;
            case Tile.WoodenWindow: WoodenWindow(c); return true;
        }
        return false;
    }

    /// <summary>
    /// Draws two courses with mortar on rows 7 and 15. The upper course has its vertical joint at
    /// column 15, the lower one at column 7, so the joints are staggered. The salt changes the
    /// grain and not the layout, which keeps the plain, mossy and cracked tiles aligned.
    /// </summary>
    private static void StoneBricks(TileCanvas c, int salt)
    {
        var stone = Paint.Hex(0x7C7C7C);
        var mortar = Paint.Hex(0x555555);
        c.Fill((x, y) =>
        {
            bool joint = y == 7 || y == 15 || (y < 7 ? x == 15 : x == 7);
            if (joint) return Paint.Shade(mortar, 0.95f + 0.1f * c.Rand(x, y, salt));
            int top = y < 7 ? 0 : 8;
            int left = y < 7 ? 0 : x < 7 ? 0 : 8;
            float v = 0.96f + 0.08f * (c.Rand(x, y, salt) - 0.5f) + 0.06f * (c.Noise(x, y, 4, salt) - 0.5f);
            // The highlight and the shadow below are separate tests, so a corner can get both: (6,
            // 8) is on the top row and the right edge of its brick, and 1.14 times 0.86 leaves it
            // at about 0.98.
            if (y == top || x == left) v *= 1.14f;
            if (y == top + 6 || x == (y < 7 ? 14 : left == 0 ? 6 : 14)) v *= 0.86f;
            return Paint.Shade(stone, v);
        });
    }

    private static void SmoothStone(TileCanvas c, int salt)
    {
        Mottle(c, Paint.Hex(0x808080), 0.05f, 0.08f, 4, salt);
        Bevel(c, 1.16f, 0.74f);
    }

    private static void Terracotta(TileCanvas c, Color clay, int salt)
    {
        c.Fill((x, y) =>
        {
            float v = 1f + 0.05f * (c.Rand(x, y, salt) - 0.5f) * 2f + 0.04f * (c.Noise(x, y, 4, salt) - 0.5f) * 2f;
            // Rows 2, 7 and 12 are 3% darker, as faint horizontal bands.
            if (y % 5 == 2) v *= 0.97f;
            return Paint.Shade(clay, v);
        });
    }

    private static void Honeycomb(TileCanvas c)
    {
        var wax = Paint.Hex(0xE5A02E);
        var wall = Paint.Hex(0xB46E1A);
        c.Fill((x, y) =>
        {
            int row = y / 4;
            // Odd rows of cells shift by two pixels, half a cell. Walls stand at columns 0, 4, 8
            // and 12 in the first row of cells and at 2, 6, 10 and 14 in the next. Four cells fit
            // both ways, so the pattern continues across neighbouring tiles.
            int cx = (x + (row & 1) * 2) % 4;
            bool edge = y % 4 == 0 || cx == 0;
            return edge ? Paint.Shade(wall, 0.9f + 0.2f * c.Rand(x, y, 87)) : Paint.Shade(wax, (y % 4 == 1 ? 1.15f : 1f) * (0.95f + 0.1f * c.Rand(x, y, 88)));
        });
    }

    /// <summary>A clear glass frame: an opaque rim and a few glints around an empty middle (for the cut-out material).</summary>
    private static void Glass(TileCanvas c)
    {
        var rim = Paint.Hex(0xC9DDE4);
        c.Fill((x, y) =>
        {
            bool border = x == 0 || y == 0 || x == 15 || y == 15;
            if (!border) return Color.Clear;
            // The top and left test comes first, so the corners (15, 0) and (0, 15) count as lit.
            float v = (x == 0 || y == 0 ? 1.08f : 0.8f) * (0.96f + 0.08f * c.Rand(x, y, 92));
            // Brighter corners where the frame's edges meet.
            if ((x == 0 || x == 15) && (y == 0 || y == 15)) v *= 1.1f;
            return Paint.Shade(rim, v);
        });
        // The glints come after Fill, which would otherwise clear them with the middle.
        Glints(c, Paint.Hex(0xF6FBFF));
    }

    /// <summary>Tinted glass for the translucent material: a dark rim and a see-through tinted middle.</summary>
    private static void StainedGlass(TileCanvas c, Color tint)
    {
        c.Fill((x, y) =>
        {
            bool border = x == 0 || y == 0 || x == 15 || y == 15;
            // The rim is nearly opaque at 0.95 and the middle lets much of the background through
            // at 0.42.
            if (border) return Paint.Alpha(Paint.Shade(tint, 0.7f), 0.95f);
            return Paint.Alpha(Paint.Shade(tint, 0.95f + 0.1f * c.Rand(x, y, 89)), 0.42f);
        });
        Glints(c, Paint.Alpha(Paint.Mix(tint, Color.White, 0.7f), 0.8f));
    }

    /// <summary>
    /// Three strokes rising to the right; the first runs from (3, 5) to (6, 2). They stay between
    /// rows and columns 2 and 13, so they don't touch the one-pixel rim of either glass.
    /// </summary>
    private static void Glints(TileCanvas c, Color glint)
    {
        for (int i = 0; i < 4; i++) c.Set(3 + i, 5 - i, glint);
        for (int i = 0; i < 2; i++) c.Set(3 + i, 8 - i, glint);
        for (int i = 0; i < 3; i++) c.Set(10 + i, 13 - i, glint);
    }

    private static void Lamp(TileCanvas c, Color glow, Color frame)
    {
        c.Fill((x, y) =>
        {
            // Distance from the tile's centre measured in squares, from 0.5 to 7.5 in steps of
            // one. The test for more than 6.5 thus catches just the outer ring of pixels as frame,
            // and the glow fades from about 1.10 at the centre to 0.89 beside the frame.
            float d = MathF.Max(MathF.Abs(x - 7.5f), MathF.Abs(y - 7.5f));
            if (d > 6.5f) return Paint.Shade(frame, x == 0 || y == 0 ? 1.2f : 0.85f);
            bool bar = x == 7 || x == 8 || y == 7 || y == 8;
            float v = 1.12f - d * 0.035f + 0.05f * (c.Rand(x, y, 90) - 0.5f);
            return bar ? Paint.Mix(Paint.Shade(frame, 1.1f), glow, 0.3f) : Paint.Shade(glow, v);
        });
    }

    private static void IronBars(TileCanvas c)
    {
        var iron = Paint.Hex(0x8C8E90);
        c.Fill((x, y) =>
        {
            if (y == 0 || y == 15) return Paint.Shade(iron, y == 0 ? 1.1f : 0.8f);
            // Gives three bars, at columns 1-2, 6-7 and 11-12, with a light left and a dark right
            // column to look round. The rails on rows 0 and 15 returned earlier and run the full
            // width.
            int bar = x % 5;
            if (bar == 1) return Paint.Shade(iron, 1.2f);
            if (bar == 2) return Paint.Shade(iron, 0.85f);
            return Color.Clear;
        });
        // Shades row 7 on the bars alone, with the same column test as above, and leaves the clear
        // gaps as they are.
        for (int x = 0; x < 16; x++) if (x % 5 is 1 or 2) c.Shade(x, 7, 0.75f);
    }

    private static void WoodenWindow(TileCanvas c)
    {
        var wood = Paint.Hex(0x8E6A3C);
        c.Fill((x, y) =>
        {
            // A two-pixel frame and a two-pixel cross leave four clear panes of 5 by 5, at columns
            // and rows 2-6 and 9-13.
            bool frame = x < 2 || y < 2 || x > 13 || y > 13 || x == 7 || x == 8 || y == 7 || y == 8;
            if (!frame) return Color.Clear;
            float v = (x < 2 || y < 2) ? 1.12f : (x > 13 || y > 13) ? 0.8f : 1f;
            return Paint.Shade(wood, v * (0.95f + 0.1f * c.Rand(x, y, 91)));
        });
        // Two glints fall in the upper-left pane and one in the lower-right; they need to follow
        // Fill, which clears the panes.
        c.Set(3, 4, Paint.Hex(0xEAF4FA)); c.Set(4, 3, Paint.Hex(0xEAF4FA)); c.Set(10, 12, Paint.Hex(0xEAF4FA));
    }
}
