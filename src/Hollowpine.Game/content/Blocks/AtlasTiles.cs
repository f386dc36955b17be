using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>The painters of the atlas tiles: 16 × 16 pixel art drawn in code, deterministic for each tile.</summary>
internal static partial class AtlasTiles
{
    public static void Draw(Tile tile, TileCanvas c)
    {
        if (PaintGround(tile, c) || PaintMinerals(tile, c) || PaintWood(tile, c) || PaintMasonry(tile, c)
            || PaintColours(tile, c) || PaintPlants(tile, c) || PaintThings(tile, c) || PaintCreatures(tile, c))
            return;
        // Every tile has a painter; an unknown one shows the classic missing-texture checker.
        c.Fill((x, y) => ((x / 4 + y / 4) & 1) == 0 ? Paint.Hex(0xF800F8) : Color.Black);
    }

    // ---- Shared patterns ----

    /// <summary>A base colour varied per pixel (fine) and over patches (coarse).</summary>
    private static void Mottle(TileCanvas c, Color baseColor, float fine, float coarse, int cells = 4, int salt = 0)
    {
        c.Fill((x, y) =>
        {
            float v = 1f + fine * (c.Rand(x, y, salt) - 0.5f) * 2f + coarse * (c.Noise(x, y, cells, salt + 1) - 0.5f) * 2f;
            return Paint.Shade(baseColor, v);
        });
    }

    /// <summary>Scattered single pixels and small pairs, darker or lighter.</summary>
    private static void Specks(TileCanvas c, int count, float shade, int salt, bool pairs = false)
    {
        for (int i = 0; i < count; i++)
        {
            int x = (int)(c.Rand(i, 0, salt) * 16), y = (int)(c.Rand(i, 1, salt) * 16);
            c.Shade(x, y, shade);
            if (pairs) c.Shade(x + (c.Rand(i, 2, salt) < 0.5f ? 1 : 0), y + (c.Rand(i, 2, salt) < 0.5f ? 0 : 1), shade);
        }
    }

    /// <summary>A lighter top and left edge and a darker bottom and right edge, as on a cut block.</summary>
    private static void Bevel(TileCanvas c, float light = 1.18f, float dark = 0.78f)
    {
        for (int i = 0; i < 16; i++)
        {
            c.Shade(i, 0, light);
            c.Shade(0, i, light);
            c.Shade(i, 15, dark);
            c.Shade(15, i, dark);
        }
    }

    /// <summary>
    /// Cells around scattered seeds (wrapping at the edges). Returns for each pixel the seed number and
    /// the gap to the second-nearest seed, which is small along the borders between cells.
    /// </summary>
    private static (int Cell, float Edge, float Dist)[,] Cells(TileCanvas c, int count, int salt)
    {
        var seeds = new (float X, float Y)[count];
        for (int i = 0; i < count; i++) seeds[i] = (c.Rand(i, 3, salt) * 16f, c.Rand(i, 4, salt) * 16f);
        var result = new (int, float, float)[16, 16];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float best = float.MaxValue, second = float.MaxValue;
                int cell = 0;
                for (int i = 0; i < count; i++)
                {
                    float d = Paint.WrapDistSq(x + 0.5f, y + 0.5f, seeds[i].X, seeds[i].Y);
                    if (d < best) { second = best; best = d; cell = i; }
                    else if (d < second) second = d;
                }
                result[x, y] = (cell, MathF.Sqrt(second) - MathF.Sqrt(best), MathF.Sqrt(best));
            }
        return result;
    }

    /// <summary>Stones set in mortar: cobblestone, gravel and their kin.</summary>
    private static void Stones(TileCanvas c, int count, Color[] palette, Color mortar, float gap, int salt)
    {
        var cells = Cells(c, count, salt);
        c.Fill((x, y) =>
        {
            var (cell, edge, dist) = cells[x, y];
            if (edge < gap) return Paint.Shade(mortar, 0.9f + 0.2f * c.Rand(x, y, salt + 2));
            var stone = palette[(int)(c.Rand(cell, 9, salt) * palette.Length)];
            // Lit from the top-left: pixels nearer the cell's upper-left side are brighter.
            float light = 1.12f - 0.05f * dist + 0.08f * (c.Rand(x, y, salt + 3) - 0.5f);
            if (edge < gap + 0.9f) light *= 0.86f;
            return Paint.Shade(stone, light);
        });
    }

    /// <summary>Runs of brick: rows of height <paramref name="rowHeight"/>, bricks <paramref name="width"/> wide, every other row shifted.</summary>
    private static void Brickwork(TileCanvas c, Color brick, Color mortar, int rowHeight, int width, float vary, int salt)
    {
        c.Fill((x, y) =>
        {
            int row = y / rowHeight;
            int shift = (row & 1) * (width / 2);
            int bx = (x + shift) % 16;
            bool joint = y % rowHeight == rowHeight - 1 || bx % width == width - 1;
            if (joint) return Paint.Shade(mortar, 0.92f + 0.16f * c.Rand(x, y, salt));
            int id = row * 8 + bx / width;
            float v = 1f + vary * (c.Rand(id, 5, salt) - 0.5f) * 2f + 0.07f * (c.Rand(x, y, salt + 1) - 0.5f) * 2f;
            if (y % rowHeight == 0) v *= 1.1f;
            if (bx % width == 0) v *= 1.05f;
            return Paint.Shade(brick, v);
        });
    }

    /// <summary>Horizontal boards with dark seams, offset end joints and a fine grain.</summary>
    private static void Planks(TileCanvas c, Color wood, int salt)
    {
        c.Fill((x, y) =>
        {
            int board = y / 4;
            if (y % 4 == 3) return Paint.Shade(wood, 0.62f);
            int joint = (board * 7 + 3) % 16;
            if (x == joint) return Paint.Shade(wood, 0.7f);
            float grain = c.Noise(x * 0.35f, y * 3f, 8, salt + board) - 0.5f;
            float v = 0.92f + 0.12f * (c.Rand(board, 6, salt) - 0.5f) * 2f + 0.16f * grain;
            if (y % 4 == 0) v *= 1.08f;
            return Paint.Shade(wood, v);
        });
        // Nail heads at the board ends.
        for (int b = 0; b < 4; b++)
        {
            int joint = (b * 7 + 3) % 16;
            c.Shade(joint + 1, b * 4 + 1, 0.72f);
        }
    }

    /// <summary>Vertical bark with grooves.</summary>
    private static void Bark(TileCanvas c, Color bark, float groove, int salt)
    {
        c.Fill((x, y) =>
        {
            float column = 0.9f + 0.2f * c.Rand(x, 7, salt);
            float streak = c.Noise(x * 2f, y * 0.5f, 8, salt) - 0.5f;
            float v = column + 0.3f * streak + 0.06f * (c.Rand(x, y, salt) - 0.5f);
            if (c.Rand(x, 8, salt) < groove && c.Noise(x, y, 4, salt + 5) > 0.35f) v *= 0.68f;
            return Paint.Shade(bark, v);
        });
    }

    /// <summary>The cut end of a log: growth rings inside a bark rim.</summary>
    private static void LogEnd(TileCanvas c, Color light, Color dark, Color bark, int salt)
    {
        c.Fill((x, y) =>
        {
            float dx = x - 7.5f, dy = y - 7.5f;
            float edge = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            if (edge > 6.6f) return Paint.Shade(bark, 0.9f + 0.2f * c.Rand(x, y, salt));
            float d = MathF.Sqrt(dx * dx + dy * dy) + 0.9f * (c.Noise(x, y, 4, salt) - 0.5f);
            int ring = (int)(d * 0.75f);
            var wood = (ring & 1) == 0 ? light : dark;
            return Paint.Shade(wood, 0.94f + 0.1f * c.Rand(x, y, salt + 1));
        });
    }

    /// <summary>Leaves with holes: transparent pixels that the cut-out material drops.</summary>
    private static void Foliage(TileCanvas c, Color leaf, float holes, int salt)
    {
        c.Fill((x, y) =>
        {
            float n = c.Noise(x, y, 8, salt) * 0.65f + c.Rand(x, y, salt) * 0.35f;
            if (n < holes) return Color.Clear;
            float v = 0.7f + 0.55f * n + 0.1f * (c.Rand(x, y, salt + 1) - 0.5f);
            // A lighter upper rim on each cluster of leaves.
            if (c.Rand(x, y - 1, salt) * 0.35f + c.Noise(x, y - 1, 8, salt) * 0.65f < holes) v *= 1.18f;
            return Paint.Shade(leaf, v);
        });
    }
}
