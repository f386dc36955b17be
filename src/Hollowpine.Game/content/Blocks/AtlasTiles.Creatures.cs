/*
 * Paints the animal tiles in layers on a 16 by 16 canvas whose row 0 is the top. PaintCreatures
 * picks a recipe by tile and returns true once it has painted; for a tile without a case it
 * returns false and leaves the canvas untouched. A recipe starts with a coat over the whole canvas
 * and then adds muzzle, beak, ears or stripes, with Eyes or Ring drawn over them. Later calls
 * overwrite earlier pixels, so changing the order inside a recipe can hide its details.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    private static bool PaintCreatures(Tile tile, TileCanvas c)
    {
        switch (tile)
        {
            case Tile.Cow:
                Mottle(c, Paint.Hex(0xEEEAE4), 0.04f, 0.04f, 4, 150);
                // Dark patches appear where the noise passes 0.62, and stop above row 10, where
                // the muzzle starts. Elsewhere c.Get returns the mottled coat, so this Fill has to
                // follow Mottle.
                c.Fill((x, y) => c.Noise(x, y, 4, 151) > 0.62f && y < 10 ? Paint.Hex(0x2A2420) : c.Get(x, y));
                c.Rect(4, 10, 8, 5, Paint.Hex(0xE6A3A0));
                c.Set(5, 12, Paint.Hex(0x6A3A3A)); c.Set(10, 12, Paint.Hex(0x6A3A3A));
                Eyes(c, 4, 6, 11, Paint.Hex(0x101010));
                c.Set(1, 0, Paint.Hex(0xD8D0B8)); c.Set(14, 0, Paint.Hex(0xD8D0B8)); c.Set(0, 1, Paint.Hex(0xD8D0B8)); c.Set(15, 1, Paint.Hex(0xD8D0B8));
                return true;
            case Tile.Pig:
                Mottle(c, Paint.Hex(0xF0A5A2), 0.04f, 0.05f, 4, 152);
                c.Rect(5, 9, 6, 4, Paint.Hex(0xE0878A));
                c.Set(6, 10, Paint.Hex(0x7A3A40)); c.Set(9, 10, Paint.Hex(0x7A3A40));
                Eyes(c, 4, 6, 11, Paint.Hex(0x1E1010));
                return true;
            case Tile.Sheep:
                c.Fill((x, y) => Paint.Shade(Paint.Hex(0xECE8E0), 0.88f + 0.18f * c.Noise(x, y, 8, 153)));
                c.Rect(4, 4, 8, 10, Paint.Hex(0xD8C2A8));
                c.Rect(6, 12, 4, 2, Paint.Hex(0xE8B6B0));
                Eyes(c, 5, 7, 10, Paint.Hex(0x1E1A16));
                return true;
            case Tile.Rabbit:
                Mottle(c, Paint.Hex(0x9C7A5A), 0.06f, 0.08f, 4, 154);
                c.Rect(3, 0, 2, 4, Paint.Hex(0xB89878)); c.Rect(11, 0, 2, 4, Paint.Hex(0xB89878));
                c.Rect(6, 10, 4, 4, Paint.Hex(0xE8E0D8));
                c.Set(7, 10, Paint.Hex(0xD07A80)); c.Set(8, 10, Paint.Hex(0xD07A80));
                Eyes(c, 4, 6, 11, Paint.Hex(0x141010));
                return true;
            case Tile.Fox:
                Mottle(c, Paint.Hex(0xE0782A), 0.05f, 0.06f, 4, 155);
                c.Rect(0, 0, 3, 3, Paint.Hex(0x3A2418)); c.Rect(13, 0, 3, 3, Paint.Hex(0x3A2418));
                c.Rect(2, 9, 12, 5, Paint.Hex(0xF2EAE0));
                c.Rect(7, 10, 2, 2, Paint.Hex(0x2A1A14));
                Eyes(c, 4, 6, 11, Paint.Hex(0x1A1A10));
                return true;
            case Tile.Parrot:
                c.Fill((x, y) => Paint.Shade(y < 10 ? Paint.Hex(0xD43128) : Paint.Hex(0x3A9A3A), 0.92f + 0.12f * c.Rand(x, y, 156)));
                c.Rect(6, 7, 4, 4, Paint.Hex(0xE8C23A));
                // The dark tip covers the middle of the beak's last row, 10, and hangs one row
                // below it.
                c.Rect(7, 10, 2, 2, Paint.Hex(0x3A3A3A));
                Ring(c, 4, 5); Ring(c, 11, 5);
                return true;
            case Tile.Seagull:
                c.Fill((x, y) => Paint.Shade(y < 11 ? Paint.Hex(0xF4F4F2) : Paint.Hex(0x9CA4AC), 0.94f + 0.08f * c.Rand(x, y, 157)));
                c.Rect(6, 8, 4, 2, Paint.Hex(0xF2C02A));
                c.Set(9, 9, Paint.Hex(0xD8402A));
                Eyes(c, 4, 5, 11, Paint.Hex(0x141414));
                return true;
            case Tile.Clownfish:
                c.Fill((x, y) =>
                {
                    // Two white bands, columns 3-4 and 9-10, with a dark column on either side (2,
                    // 5, 8 and 11). The remaining orange is the part that gets random shading.
                    bool white = x is 3 or 4 or 9 or 10;
                    bool edge = x is 2 or 5 or 8 or 11;
                    return white ? Paint.Hex(0xF4F4F0) : edge ? Paint.Hex(0x1E1A18) : Paint.Shade(Paint.Hex(0xF27A1A), 0.92f + 0.12f * c.Rand(x, y, 158));
                });
                Eyes(c, 6, 5, 13, Paint.Hex(0x101010));
                return true;
            case Tile.Salmon:
                c.Fill((x, y) => Paint.Shade(y < 7 ? Paint.Hex(0xA8483A) : Paint.Hex(0xD8D0C8), 0.9f + 0.15f * c.Rand(x, y, 159)));
                Specks(c, 10, 0.7f, 1591);
                Eyes(c, 5, 5, 12, Paint.Hex(0x101010));
                return true;
            case Tile.Tuna:
                c.Fill((x, y) => Paint.Shade(y < 8 ? Paint.Hex(0x2E4A7A) : Paint.Hex(0xC8D0D8), 0.92f + 0.12f * c.Rand(x, y, 160)));
                // The back ends at row 7, so the stripe replaces the first row of the belly.
                for (int x = 0; x < 16; x++) c.Set(x, 8, Paint.Hex(0xE8C83A));
                Eyes(c, 5, 5, 12, Paint.Hex(0x101010));
                return true;
        }
        return false;
    }

    /// <summary>Two square eyes with a highlight.</summary>
    private static void Eyes(TileCanvas c, int y, int left, int right, Color pupil)
    {
        // The row comes first in the arguments, and left and right give the right-hand column of a
        // two-pixel eye, hence the - 1. With y 4, left 6 and right 11, the eyes fill columns 5-6
        // and 10-11 in rows 4-5, with white at (5, 4) and (10, 4).
        foreach (int x in new[] { left - 1, right - 1 })
        {
            c.Rect(x, y, 2, 2, pupil);
            c.Set(x, y, Color.White);
        }
    }

    /// <summary>
    /// Here (x, y) is the centre of a 3 by 3 eye: the parrot's (4, 5) covers columns 3 to 5 and
    /// rows 4 to 6.
    /// </summary>
    private static void Ring(TileCanvas c, int x, int y)
    {
        c.Rect(x - 1, y - 1, 3, 3, Color.White);
        c.Set(x, y, Paint.Hex(0x101010));
    }
}
