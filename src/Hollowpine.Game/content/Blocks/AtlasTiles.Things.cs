/*
 * Paints water, fire, the torch, dynamite, the ladder, doors, beds and sofas on a 16 by 16 canvas
 * with row 0 at the top. PaintThings selects by tile and passes colours and salts to shared
 * painters, so variants of a door, bed or sofa differ only in those arguments. Most painters
 * multiply brightness factors for each pixel inside Fill, then set details such as rivets, glass
 * or buttons on top. Fire, torch and ladder leave transparent pixels, and water lowers the alpha
 * of its whole surface.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>
    /// Base colour of still, deep and flowing water alike, so a change here keeps the three in
    /// step.
    /// </summary>
    private static readonly Color WaterBlue = Paint.Hex(0x2D6ED6);

    /// <summary>
    /// Returns true once the tile is painted, or false, with the canvas untouched, when the tile
    /// has no case here.
    /// </summary>
    private static bool PaintThings(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.Water: Water(c, 0.72f, 1f, 130); return true;
            case Tile.DeepWater: Water(c, 0.22f, 0.8f, 131); return true;
            case Tile.FlowingWater:
                c.Fill((x, y) =>
                {
                    // Noise sampled quickly in x and slowly in y comes out as long vertical
                    // streaks.
                    float streak = c.Noise(x * 2.5f, y * 0.35f, 8, 132);
                    return Paint.Alpha(Paint.Shade(WaterBlue, 0.9f + 0.35f * streak), 0.7f);
                });
                return true;
            case Tile.Fire: Fire(c); return true;
            case Tile.Torch: Torch(c); return true;
            case Tile.DynamiteSide: DynamiteSide(c); return true;
            case Tile.DynamiteTop: DynamiteEnd(c, true); return true;
            case Tile.DynamiteBottom: DynamiteEnd(c, false); return true;
            case Tile.Ladder: Ladder(c); return true;
            case Tile.OakDoor: Door(c, Paint.Hex(0x9A7444), 137); return true;
            case Tile.BirchDoor: Door(c, Paint.Hex(0xD4C48C), 138); return true;
            case Tile.IronDoor: IronDoor(c); return true;
            // BedSide paints its wooden frame in this same colour; change both together or the
            // parts of the bed stop matching.
            case Tile.BedFrame: Planks(c, Paint.Hex(0x8E6A3C), 140); return true;
            // Each blanket colour is repeated in the matching side case below, and the two must
            // agree for the blanket to run over the edge.
            case Tile.RedBedTop: BedTop(c, Paint.Hex(0xB3312C)); return true;
            case Tile.BlueBedTop: BedTop(c, Paint.Hex(0x3A50B0)); return true;
            case Tile.GreenBedTop: BedTop(c, Paint.Hex(0x4E7A2A)); return true;
            case Tile.RedBedSide: BedSide(c, Paint.Hex(0xB3312C)); return true;
            case Tile.BlueBedSide: BedSide(c, Paint.Hex(0x3A50B0)); return true;
            case Tile.GreenBedSide: BedSide(c, Paint.Hex(0x4E7A2A)); return true;
            case Tile.RedSofa: Upholstery(c, Paint.Hex(0xA8302E), 141); return true;
            case Tile.BlueSofa: Upholstery(c, Paint.Hex(0x34509A), 142); return true;
            case Tile.GreenSofa: Upholstery(c, Paint.Hex(0x4A7A36), 143); return true;
        }
        return false;
    }

    /// <summary>Water for the translucent material: ripples that wrap at the tile edges.</summary>
    private static void Water(TileCanvas c, float alpha, float light, int salt)
    {
        const float tau = MathF.PI * 2f;
        c.Fill((x, y) =>
        {
            // Across the tile this wave makes exactly 2 cycles, wave2 makes 3 downwards, and the
            // inner sines make one. Whole numbers are what let the edges meet; a factor of 2.5
            // would leave a visible seam.
            float wave = MathF.Sin(tau * (x + 2f * MathF.Sin(tau * y / 16f)) / 16f * 2f) * 0.5f + 0.5f;
            float wave2 = MathF.Sin(tau * (y + 1.5f * MathF.Sin(tau * x / 16f)) / 16f * 3f) * 0.5f + 0.5f;
            float v = light * (0.88f + 0.12f * wave + 0.08f * wave2 + 0.04f * c.Rand(x, y, salt));
            var col = Paint.Shade(WaterBlue, v);
            // Glints appear only where both waves are high, which keeps them to small patches
            // instead of full lines.
            if (wave > 0.93f && wave2 > 0.5f) col = Paint.Mix(col, Paint.Hex(0xBFE0FF), 0.45f);
            return Paint.Alpha(col, alpha);
        });
    }

    private static void Fire(TileCanvas c)
    {
        var deep = Paint.Hex(0xC8260E);
        var mid = Paint.Hex(0xF27A12);
        var hot = Paint.Hex(0xFFE258);
        c.Fill((x, y) =>
        {
            // Both calls use a fixed second argument, not y, so a whole column shares one flame
            // height, roughly 8 to 16 rows.
            float h = 9f + 6f * c.Noise(x, 0, 4, 133) + 2f * (c.Rand(x, 1, 133) - 0.5f);
            // t is 0 at the bottom row and reaches 1 at the tip. With h = 10, row 5 gives t = 1
            // and is clear, so the flame fills rows 6 to 15.
            float t = (15 - y) / h;
            if (t >= 1f) return Color.Clear;
            // Holes are allowed only above t = 0.4, so the base stays solid.
            if (c.Noise(x, y, 8, 134) > 0.72f && t > 0.4f) return Color.Clear;
            // Both halves meet at mid when t = 0.45, so there is no jump in colour. At t = 0.725
            // the second half is halfway from mid to deep.
            var col = t < 0.45f ? Paint.Mix(hot, mid, t / 0.45f) : Paint.Mix(mid, deep, (t - 0.45f) / 0.55f);
            return Paint.Shade(col, 0.95f + 0.1f * c.Rand(x, y, 135));
        });
    }

    private static void Torch(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var stick = Paint.Hex(0x7A5A34);
        for (int y = 7; y < 16; y++) { c.Set(7, y, Paint.Shade(stick, 1.1f)); c.Set(8, y, Paint.Shade(stick, 0.85f)); }
        // The flame lightens upwards and is brighter on the left, like the stick, and ends in a
        // single pixel in row 3.
        c.Set(7, 6, Paint.Hex(0xF29A22)); c.Set(8, 6, Paint.Hex(0xE07018));
        c.Set(7, 5, Paint.Hex(0xFFD84A)); c.Set(8, 5, Paint.Hex(0xFFC030));
        c.Set(7, 4, Paint.Hex(0xFFF2A0)); c.Set(8, 4, Paint.Hex(0xFFE070));
        c.Set(7, 3, Paint.Hex(0xFFF8C8));
    }

    private static void DynamiteSide(TileCanvas c)
    {
        var red = Paint.Hex(0xC6302A);
        var band = Paint.Hex(0xE8DFCC);
        c.Fill((x, y) =>
        {
            if (y >= 6 && y <= 9) return Paint.Shade(band, 0.95f + 0.08f * c.Rand(x, y, 136));
            // Each stick is 4 columns wide: a dark gap, a lit column, then two plain ones.
            // DynamiteEnd uses the same spacing, so sides and ends line up.
            float v = x % 4 == 0 ? 0.7f : x % 4 == 1 ? 1.15f : 1f;
            return Paint.Shade(red, v * (0.94f + 0.1f * c.Rand(x, y, 136)));
        });
        // Stencilled letters on the paper band.
        int[] marks = { 2, 3, 5, 7, 8, 10, 12, 13 };
        // Every mark gets a pixel in row 7, but only the even columns (2, 8, 10 and 12) continue
        // into row 8, which makes the strokes uneven.
        foreach (int x in marks) { c.Set(x, 7, Paint.Hex(0x2A2A2A)); if (x % 2 == 0) c.Set(x, 8, Paint.Hex(0x2A2A2A)); }
        // Darkens the rows just above and below the band so that it seems to stand out from the
        // sticks.
        for (int x = 0; x < 16; x++) { c.Shade(x, 5, 0.8f); c.Shade(x, 10, 0.8f); }
    }

    private static void DynamiteEnd(TileCanvas c, bool fuse)
    {
        var red = Paint.Hex(0xC6302A);
        c.Fill((x, y) =>
        {
            // Position within a 4 by 4 cell: its first row and column form the dark rim and (1, 1)
            // is the highlight, giving 16 stick ends.
            int cx = x % 4, cy = y % 4;
            bool rim = cx == 0 || cy == 0;
            float v = rim ? 0.65f : cx == 1 && cy == 1 ? 1.2f : 1f;
            return Paint.Shade(red, v * (0.94f + 0.1f * c.Rand(x, y, 137)));
        });
        if (!fuse) return;
        c.Rect(6, 6, 4, 4, Paint.Hex(0x3A3A3A));
        c.Rect(7, 7, 2, 2, Paint.Hex(0x8A8A8A));
        c.Set(7, 7, Paint.Hex(0xD0D0D0));
    }

    private static void Ladder(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var wood = Paint.Hex(0x8E6A3C);
        for (int y = 0; y < 16; y++)
        {
            c.Set(2, y, Paint.Shade(wood, 1.12f)); c.Set(3, y, Paint.Shade(wood, 0.86f));
            c.Set(12, y, Paint.Shade(wood, 1.12f)); c.Set(13, y, Paint.Shade(wood, 0.86f));
        }
        // Rungs are 4 rows apart and 2 rows thick, so the spacing continues unbroken from one
        // ladder tile to the next.
        foreach (int y in new[] { 2, 6, 10, 14 })
            for (int x = 4; x < 12; x++)
            {
                c.Set(x, y, Paint.Shade(wood, 1.05f + 0.05f * c.Rand(x, y, 139)));
                c.Set(x, y + 1, Paint.Shade(wood, 0.75f));
            }
    }

    private static void Door(TileCanvas c, Color wood, int salt)
    {
        c.Fill((x, y) =>
        {
            // The border plus a rail at rows 7 and 8 divides the door into an upper and a lower
            // panel.
            bool frame = x < 2 || x > 13 || y < 2 || y > 13 || y == 7 || y == 8;
            float v = frame ? 0.82f : 1f;
            if (!frame) v *= 0.92f + 0.16f * c.Noise(x * 0.4f, y * 2f, 8, salt);
            // These factors multiply with the ones above. A frame pixel in column 1 ends at 0.82 *
            // 1.15 = 0.943, while column 2 is darkened as the shadow the frame casts on the panel.
            if (x == 2 || y == 2 || y == 9) v *= 0.85f;
            if (x == 1 || y == 1) v *= 1.15f;
            return Paint.Shade(wood, v * (0.96f + 0.06f * c.Rand(x, y, salt)));
        });
        var glass = Paint.Hex(0xA9CDE0);
        foreach (var (x0, y0) in new[] { (3, 3), (9, 3) }) { c.Rect(x0, y0, 4, 3, glass); c.Set(x0, y0, Paint.Hex(0xE8F6FF)); }
        c.Set(12, 10, Paint.Hex(0xE8C23A)); c.Set(12, 11, Paint.Hex(0xA8861E));
    }

    private static void IronDoor(TileCanvas c)
    {
        var iron = Paint.Hex(0xB6B8BA);
        c.Fill((x, y) =>
        {
            float v = 0.95f + 0.06f * c.Rand(x, y, 144);
            // The edge factors combine at corners: the top right pixel gets 1.2 * 0.75 = 0.9.
            if (x == 0 || y == 0) v *= 1.2f;
            if (x == 15 || y == 15) v *= 0.75f;
            if (y == 7) v *= 0.72f;
            if (y == 8) v *= 1.12f;
            return Paint.Shade(iron, v);
        });
        c.Rect(4, 2, 8, 2, Paint.Hex(0x3A3C40));
        // Each rivet has a light pixel up and to the left. The smallest coordinate is 2, so that
        // pixel stays on the tile.
        foreach (var (x, y) in new[] { (2, 2), (13, 2), (2, 13), (13, 13), (2, 6), (13, 6), (2, 10), (13, 10) })
        {
            c.Set(x, y, Paint.Hex(0x7A7C80));
            c.Set(x - 1, y - 1, Paint.Hex(0xE2E4E6));
        }
        c.Set(12, 9, Paint.Hex(0x5A5C60)); c.Set(11, 9, Paint.Hex(0x5A5C60));
    }

    /// <summary>
    /// A bed seen from above: pillow at the head, then the folded-back sheet and the blanket. The head is
    /// the tile's left edge, the bed's −x end, where a lying player's head goes whichever way the bed faces.
    /// </summary>
    private static void BedTop(TileCanvas c, Color blanket)
    {
        var sheet = Paint.Hex(0xEDEAE2);
        // Painted head-up with the axes swapped, so the head lands on the left edge.
        c.Fill((y, x) =>
        {
            // Within this lambda y is the distance from the head, a column of the tile, and x is
            // the row across the bed. Rows and columns named below follow that swap.
            if (y < 5)
            {
                bool pillow = x > 1 && x < 14 && y > 0 && y < 4;
                return Paint.Shade(pillow ? Color.White : sheet, pillow && y == 1 ? 1f : 0.93f + 0.05f * c.Rand(x, y, 145));
            }
            // A flat dark line marks the fold, and the lighter line at y = 6 is the blanket's edge
            // beside it.
            if (y == 5) return Paint.Shade(sheet, 0.85f);
            float v = 0.95f + 0.08f * c.Rand(x, y, 146);
            if (y == 6) v *= 1.15f;
            if (x == 0 || x == 15) v *= 0.8f;
            return Paint.Shade(blanket, v);
        });
    }

    /// <summary>The side of a mattress: blanket over the sheet over the wooden frame.</summary>
    private static void BedSide(TileCanvas c, Color blanket)
    {
        var wood = Paint.Hex(0x8E6A3C);
        var sheet = Paint.Hex(0xEDEAE2);
        c.Fill((x, y) =>
        {
            // The layers are rows 0 to 6 blanket, 7 to 9 sheet and 10 to 15 wood. The last row of
            // blanket and of sheet is darker, as a shadow where the layer ends.
            if (y < 7) return Paint.Shade(blanket, (y == 0 ? 1.15f : y == 6 ? 0.85f : 1f) * (0.95f + 0.08f * c.Rand(x, y, 147)));
            if (y < 10) return Paint.Shade(sheet, y == 9 ? 0.8f : 0.95f + 0.05f * c.Rand(x, y, 148));
            float v = y == 10 ? 1.12f : y == 15 ? 0.75f : 0.95f + 0.1f * c.Rand(x, y, 149);
            return Paint.Shade(wood, v * (x == 0 || x == 15 ? 0.85f : 1f));
        });
    }

    /// <summary>Buttoned upholstery for sofas.</summary>
    private static void Upholstery(TileCanvas c, Color fabric, int salt)
    {
        c.Fill((x, y) =>
        {
            float v = 0.94f + 0.08f * c.Rand(x, y, salt) + 0.05f * (c.Noise(x, y, 4, salt) - 0.5f);
            if (x == 7 || x == 8) v *= 0.86f;
            if (y == 0 || x == 0) v *= 1.12f;
            if (y == 15 || x == 15) v *= 0.8f;
            return Paint.Shade(fabric, v);
        });
        // A light pixel above each darkened one makes the button look sunken; this must follow the
        // Fill, which sets every pixel.
        foreach (var (x, y) in new[] { (3, 4), (12, 4), (3, 11), (12, 11) }) { c.Shade(x, y, 0.6f); c.Shade(x, y - 1, 1.2f); }
    }
}
