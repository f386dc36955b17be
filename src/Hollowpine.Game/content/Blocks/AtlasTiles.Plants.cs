/*
 * Paints plant, crop and mushroom tiles, plus cactus, pumpkin, melon, hay and flower pot, on a 16
 * by 16 canvas whose row 15 is the bottom. PaintPlants chooses by tile, painting simple surfaces
 * inline and handing the rest to a method per shape. Free-standing plants first fill the canvas
 * with Color.Clear and then set single pixels, so whatever they leave unset stays transparent.
 * Solid surfaces compute a colour for each pixel inside Fill and add details afterwards. Where
 * shapes overlap, the last one drawn wins.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>
    /// Shared by the stem and leaves of the flowers, so changing it recolours all four of them.
    /// </summary>
    private static readonly Color StemGreen = Paint.Hex(0x3F7D2A);

    /// <summary>
    /// Returns true once the tile is painted, or false, with the canvas untouched, when the tile
    /// has no case here.
    /// </summary>
    private static bool PaintPlants(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.TallGrass: Blades(c, 9, 6, 14, Paint.Hex(0x5FA23A), 100); return true;
            case Tile.Fern: Fern(c); return true;
            case Tile.Poppy: Flower(c, Paint.Hex(0xD42A1E), Paint.Hex(0x2A1A12), 102); return true;
            case Tile.Dandelion: Flower(c, Paint.Hex(0xF3D230), Paint.Hex(0xE89A1A), 103); return true;
            case Tile.Cornflower: Flower(c, Paint.Hex(0x4F6CE6), Paint.Hex(0x2A2F8A), 104); return true;
            case Tile.Daisy: Flower(c, Paint.Hex(0xF4F4F0), Paint.Hex(0xF0C020), 105); return true;
            case Tile.RedMushroom: Mushroom(c, Paint.Hex(0xC8261E), true); return true;
            case Tile.BrownMushroom: Mushroom(c, Paint.Hex(0x8C6446), false); return true;
            case Tile.DeadBush: DeadBush(c); return true;
            case Tile.OakSapling: Sapling(c); return true;
            case Tile.SugarCane: SugarCane(c); return true;
            case Tile.Wheat: Wheat(c); return true;
            case Tile.LilyPad: LilyPad(c); return true;
            case Tile.Vines: Vines(c); return true;
            case Tile.CactusSide: CactusSide(c); return true;
            case Tile.CactusTop:
                c.Fill((x, y) =>
                {
                    // The outermost ring is transparent, so the top is 14 pixels wide, matching
                    // CactusSide, which clears columns 0 and 15.
                    if (x == 0 || y == 0 || x == 15 || y == 15) return Color.Clear;
                    // The larger of the two axis distances gives square rings. Inside the clear
                    // border d runs from 0.5 to 6.5, so d > 5.5 picks only the outermost green
                    // ring, and d < 2 brightens the middle 4 by 4 pixels.
                    float d = MathF.Max(MathF.Abs(x - 7.5f), MathF.Abs(y - 7.5f));
                    return Paint.Shade(Paint.Hex(0x6A9A36), d > 5.5f ? 0.75f : 1f + 0.1f * (c.Rand(x, y, 115) - 0.5f) + (d < 2f ? 0.15f : 0f));
                });
                return true;
            case Tile.PumpkinSide: Pumpkin(c, false); return true;
            case Tile.PumpkinTop:
                c.Fill((x, y) =>
                {
                    float d = MathF.Sqrt((x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f));
                    // The cosine makes concentric rings about 4.5 pixels apart (2π / 1.4).
                    return Paint.Shade(Paint.Hex(0xE0861C), 0.85f + 0.1f * MathF.Cos(d * 1.4f) + 0.05f * c.Rand(x, y, 117));
                });
                // The stem covers columns 7 and 8, rows 6 to 9, and must follow the Fill, which
                // would otherwise paint over it.
                c.Rect(7, 6, 2, 4, Paint.Hex(0x5C4020));
                c.Set(7, 6, Paint.Hex(0x7A5A2C));
                return true;
            case Tile.PumpkinFace: Pumpkin(c, true); return true;
            case Tile.MelonSide:
                c.Fill((x, y) =>
                {
                    // The sine repeats every 4 columns, so the stripes meet across the left and
                    // right edges, while the inner sine sways them by up to 0.8 pixel from row to
                    // row. In row 0 there is no sway, and only columns 1, 5, 9 and 13 pass 0.3.
                    float stripe = MathF.Sin((x + MathF.Sin(y * 0.8f) * 0.8f) * MathF.PI / 2f);
                    var col = stripe > 0.3f ? Paint.Hex(0x9CB52E) : Paint.Hex(0x6A8E1E);
                    return Paint.Shade(col, 0.94f + 0.12f * c.Rand(x, y, 119));
                });
                return true;
            case Tile.MelonTop:
                Mottle(c, Paint.Hex(0x8FAA2A), 0.08f, 0.1f, 4, 120);
                c.Rect(7, 7, 2, 2, Paint.Hex(0x5A6A1A));
                return true;
            case Tile.HaySide:
                c.Fill((x, y) =>
                {
                    // The two bands start 8 rows apart, half a tile, so they stay evenly spaced
                    // when bales are stacked.
                    if (y is 3 or 4 or 11 or 12) return Paint.Shade(Paint.Hex(0x8E3A22), 0.9f + 0.2f * c.Rand(x, y, 121));
                    // Scaling x up and y down makes the noise change quickly across and slowly
                    // downwards, which gives upright straws.
                    return Paint.Shade(Paint.Hex(0xC9A430), 0.8f + 0.35f * c.Noise(x * 3f, y * 0.4f, 8, 121));
                });
                return true;
            case Tile.HayTop:
                c.Fill((x, y) => Paint.Shade(Paint.Hex(0xC29C2C), 0.8f + 0.4f * c.Rand(x, y, 122) * c.Noise(x, y, 4, 123)));
                Bevel(c, 1.1f, 0.8f);
                return true;
            case Tile.FlowerPot:
                Terracotta(c, Paint.Hex(0x9C5438), 124);
                // Two lightened rows form the lip and the darkened third row is the shadow under
                // it.
                for (int x = 0; x < 16; x++) { c.Shade(x, 0, 1.2f); c.Shade(x, 1, 1.1f); c.Shade(x, 2, 0.8f); }
                return true;
        }
        return false;
    }

    /// <summary>Blades of grass growing from the bottom row, leaning a little, on a clear background.</summary>
    private static void Blades(TileCanvas c, int count, int minHeight, int maxHeight, Color green, int salt)
    {
        c.Fill((_, _) => Color.Clear);
        for (int i = 0; i < count; i++)
        {
            float x0 = 1f + c.Rand(i, 0, salt) * 14f;
            // maxHeight is exclusive while Rand stays below 1: the tall grass call with 6 and 14
            // gives heights of 6 to 13.
            int h = minHeight + (int)(c.Rand(i, 1, salt) * (maxHeight - minHeight));
            float lean = (c.Rand(i, 2, salt) - 0.5f) * 5f;
            var col = Paint.Shade(green, 0.8f + 0.4f * c.Rand(i, 3, salt));
            for (int k = 0; k < h; k++)
            {
                float t = k / (float)h;
                // Squaring t keeps the root upright and bends mostly the tip. With h = 10 and lean
                // = 2.5, the pixel at k = 5 shifts by about 0.6 and the one at k = 9 by about 2.
                int x = (int)MathF.Round(x0 + lean * t * t);
                c.Set(x, 15 - k, Paint.Shade(col, 0.7f + 0.45f * t));
            }
        }
    }

    private static void Fern(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var green = Paint.Hex(0x4E8E34);
        // One upright frond in the middle and two that lean outwards, each moving 2 pixels by its
        // tip.
        foreach (var (x0, lean) in new[] { (7, 0f), (4, -2.5f), (11, 2.5f) })
        {
            for (int k = 0; k < 12; k++)
            {
                int x = x0 + (int)MathF.Round(lean * k / 12f), y = 15 - k;
                c.Set(x, y, Paint.Shade(green, 0.75f + 0.03f * k));
                // Leaflets sit at k = 4, 6, 8 and 10, which leaves a bare stalk below. The
                // drooping outer pixels stop before k = 10 so the frond tapers; at k = 8 those of
                // the side fronds just reach columns 0 and 15.
                if (k > 2 && k % 2 == 0)
                {
                    c.Set(x - 1, y, Paint.Shade(green, 1.05f));
                    c.Set(x + 1, y, Paint.Shade(green, 0.95f));
                    if (k < 10) { c.Set(x - 2, y + 1, Paint.Shade(green, 1.1f)); c.Set(x + 2, y + 1, Paint.Shade(green, 0.9f)); }
                }
            }
        }
    }

    /// <summary>A flower: stem and leaves, a ring of petals around a centre, on a clear background.</summary>
    private static void Flower(TileCanvas c, Color petal, Color centre, int salt)
    {
        c.Fill((_, _) => Color.Clear);
        // The stem starts at row 7, behind the head, so no gap shows; the petals drawn later cover
        // that first pixel.
        for (int y = 7; y < 16; y++) c.Set(7, y, Paint.Shade(StemGreen, 0.85f + 0.02f * y));
        c.Set(6, 11, Paint.Shade(StemGreen, 1.15f)); c.Set(5, 10, Paint.Shade(StemGreen, 1.2f));
        c.Set(8, 12, Paint.Shade(StemGreen, 1.05f)); c.Set(9, 11, Paint.Shade(StemGreen, 1.15f));
        for (int y = 1; y < 9; y++)
            for (int x = 3; x < 12; x++)
            {
                // The head is a disc around (7, 4.5). The 3.3 radius keeps rows 2 to 7 and columns
                // 4 to 10 of the scanned box.
                float dx = x - 7f, dy = y - 4.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 3.3f) continue;
                float v = 1.08f - d * 0.08f + 0.1f * (c.Rand(x, y, salt) - 0.5f);
                // Only row 7 lies more than 1.5 below the centre, so just the lowest petal row is
                // shaded.
                if (dy > 1.5f) v *= 0.85f;
                c.Set(x, y, Paint.Shade(petal, v));
            }
        c.Set(7, 4, centre); c.Set(7, 5, Paint.Shade(centre, 0.85f)); c.Set(6, 4, Paint.Shade(centre, 1.1f));
        c.Set(5, 2, Paint.Mix(petal, Color.White, 0.35f));
    }

    private static void Mushroom(TileCanvas c, Color cap, bool spots)
    {
        c.Fill((_, _) => Color.Clear);
        var stem = Paint.Hex(0xE4D9C4);
        for (int y = 10; y < 16; y++) { c.Set(7, y, stem); c.Set(8, y, Paint.Shade(stem, 0.85f)); }
        // The scan stops at row 10, the ellipse's centre line, so only its upper half is drawn and
        // the cap gets a flat underside. Row 6 touches the ellipse only between two columns, so
        // the visible cap starts at row 7.
        for (int y = 6; y < 11; y++)
            for (int x = 3; x < 13; x++)
            {
                float dx = (x - 7.5f) / 4.8f, dy = (y - 10f) / 4f;
                if (dx * dx + dy * dy > 1f) continue;
                // Brightness falls from 1.05 in row 7 to 0.91 in row 9, then drops to 0.7 for the
                // underside, which also covers the top of the stem.
                c.Set(x, y, Paint.Shade(cap, y == 10 ? 0.7f : 1.12f - (y - 6) * 0.07f));
            }
        if (spots) { c.Set(5, 8, Color.White); c.Set(9, 7, Color.White); c.Set(10, 9, Color.White); c.Set(7, 7, Paint.Hex(0xF0E8E0)); }
    }

    private static void DeadBush(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var twig = Paint.Hex(0x7A5A32);
        // The trunk steps one column right from k = 6, that is from row 9 upwards.
        for (int k = 0; k < 9; k++) c.Set(7 + (k > 5 ? 1 : 0), 15 - k, Paint.Shade(twig, 0.8f));
        // Each entry is a start point and a direction. A twig climbs one row per pixel, but the
        // extra 1 from k = 3 repeats a row once: the rises are 0, 1, 2, 2, 3, which puts a kink in
        // it.
        foreach (var (x0, y0, dx) in new[] { (7, 12, -1), (7, 10, 1), (8, 8, -1), (8, 7, 1), (7, 13, 1) })
            for (int k = 0; k < 5; k++) c.Set(x0 + dx * (k + 1), y0 - k + (k > 2 ? 1 : 0), Paint.Shade(twig, 0.9f + 0.05f * k));
    }

    private static void Sapling(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var trunk = Paint.Hex(0x6A5131);
        for (int y = 9; y < 16; y++) c.Set(7, y, trunk);
        var leaf = Paint.Hex(0x4E9A2E);
        for (int y = 2; y < 11; y++)
            for (int x = 3; x < 13; x++)
            {
                float dx = x - 7.5f, dy = y - 6f;
                // Pixels outside the disc, and about a fifth of those inside, are skipped to leave
                // ragged gaps through which the trunk can show. The shade below uses another salt:
                // with 110 for both, surviving leaves could never be darker than 0.8 + 0.4 * 0.22
                // = 0.888 before the height term.
                if (dx * dx + dy * dy > 17f || c.Rand(x, y, 110) < 0.22f) continue;
                c.Set(x, y, Paint.Shade(leaf, 0.8f + 0.4f * c.Rand(x, y, 111) - dy * 0.03f));
            }
    }

    private static void SugarCane(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var cane = Paint.Hex(0x8CC05A);
        foreach (int x0 in new[] { 3, 8, 12 })
            for (int y = 0; y < 16; y++)
            {
                // Joints come every 5 rows, shifted by the column: rows 2, 7 and 12 for the stalks
                // at 3 and 8, and rows 3, 8 and 13 for the one at 12.
                bool ring = (y + x0) % 5 == 0;
                c.Set(x0, y, Paint.Shade(cane, ring ? 0.7f : 1.08f));
                c.Set(x0 + 1, y, Paint.Shade(cane, ring ? 0.62f : 0.9f));
                if (ring && y > 0) c.Set(x0 + 2, y - 1, Paint.Shade(cane, 0.85f));
            }
    }

    private static void Wheat(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var straw = Paint.Hex(0xC9A838);
        foreach (int x0 in new[] { 2, 6, 9, 13 })
        {
            // The remainder varies the height without randomness: columns 2, 6, 9 and 13 give 13,
            // 11, 11 and 12.
            int h = 11 + (x0 % 3);
            for (int k = 0; k < h; k++) c.Set(x0, 15 - k, Paint.Shade(straw, k > h - 5 ? 1.15f : 0.8f));
            // Three pairs of grains flank the ear at k = h - 5, h - 3 and h - 1, with the right
            // one a row higher so they alternate.
            for (int k = h - 5; k < h; k += 2) { c.Set(x0 - 1, 15 - k, Paint.Hex(0xDDBE4A)); c.Set(x0 + 1, 14 - k, Paint.Hex(0xB8952C)); }
        }
    }

    private static void LilyPad(TileCanvas c)
    {
        var pad = Paint.Hex(0x3F8A2C);
        c.Fill((x, y) =>
        {
            float dx = x - 7.5f, dy = y - 7.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 7.2f) return Color.Clear;
            // A notch cut from the centre to the rim.
            if (dx > 0 && MathF.Abs(dy) < dx * 0.35f) return Color.Clear;
            // The cosine of six times the angle gives six lighter rays from the centre.
            float v = 0.85f + 0.12f * MathF.Cos(MathF.Atan2(dy, dx) * 6f) + 0.08f * c.Rand(x, y, 112);
            if (d > 6.2f) v *= 0.8f;
            return Paint.Shade(pad, v);
        });
    }

    private static void Vines(TileCanvas c)
    {
        c.Fill((_, _) => Color.Clear);
        var vine = Paint.Hex(0x3E7A24);
        foreach (int x0 in new[] { 2, 7, 12 })
            for (int y = 0; y < 16; y++)
            {
                // Adding x0 to the phase keeps the three strands from swaying together. Rounding
                // limits the sway to one column either way, so strands and their leaves stay
                // within columns 1 to 14.
                int x = x0 + (int)MathF.Round(MathF.Sin((y + x0) * 0.6f) * 1.3f);
                c.Set(x, y, Paint.Shade(vine, 0.85f + 0.2f * c.Rand(x, y, 113)));
                if ((y + x0) % 4 == 0) { c.Set(x + 1, y, Paint.Shade(vine, 1.2f)); c.Set(x + 1, y + 1, Paint.Shade(vine, 1.05f)); }
            }
    }

    private static void CactusSide(TileCanvas c)
    {
        var green = Paint.Hex(0x5C8C2C);
        c.Fill((x, y) =>
        {
            if (x == 0 || x == 15) return Color.Clear;
            // Ribs repeat every 4 columns: lit at 1, 5, 9 and 13, dark at 3, 7 and 11.
            float v = x % 4 == 1 ? 1.15f : x % 4 == 3 ? 0.82f : 1f;
            return Paint.Shade(green, v * (0.95f + 0.1f * c.Rand(x, y, 114)));
        });
        for (int i = 0; i < 10; i++)
        {
            // Spines fall in columns 1 to 14, so none floats on the transparent edge columns.
            int x = 1 + (int)(c.Rand(i, 0, 1141) * 14), y = (int)(c.Rand(i, 1, 1141) * 16);
            c.Set(x, y, Paint.Hex(0xE8E4C0));
        }
    }

    private static void Pumpkin(TileCanvas c, bool face)
    {
        var orange = Paint.Hex(0xE0861C);
        c.Fill((x, y) =>
        {
            // The half-pixel offset samples the cosine at plus or minus 0.707, so two light
            // columns (about 0.99) alternate with two dark ones (about 0.77), and the pattern
            // joins up across the tile edges.
            float rib = 0.88f + 0.16f * MathF.Cos((x + 0.5f) * MathF.PI / 2f);
            return Paint.Shade(orange, rib * (0.95f + 0.08f * c.Rand(x, y, 116)) * (y < 2 ? 0.9f : 1f));
        });
        // The plain side and the face share the ribs and salt up to here, so they differ only in
        // the carving.
        if (!face) return;
        var hole = Paint.Hex(0x3A2206);
        var glow = Paint.Hex(0xF6C43C);
        foreach (var (ex, ey) in new[] { (3, 4), (10, 4) })
        {
            // The rectangle with a single pixel above it makes a roughly triangular eye; the glow
            // sits in its bottom row.
            c.Rect(ex, ey + 1, 3, 2, hole);
            c.Set(ex + 1, ey, hole);
            c.Set(ex + 1, ey + 2, glow);
        }
        c.Rect(3, 10, 10, 2, hole);
        c.Rect(4, 12, 8, 1, hole);
        // Resetting pixels of the mouth to orange leaves teeth, so this has to follow both
        // rectangles.
        c.Set(5, 10, orange); c.Set(10, 10, orange); c.Set(7, 12, orange);
        for (int x = 4; x < 12; x += 3) c.Set(x, 11, glow);
    }
}
