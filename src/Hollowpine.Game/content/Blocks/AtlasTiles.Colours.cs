using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

internal static partial class AtlasTiles
{
    /// <summary>The sixteen dye colours, in the order of the wool and concrete tiles.</summary>
    internal static readonly uint[] DyeColours =
    {
        0xE9ECEC, 0xF07613, 0xBD44B3, 0x3AAFD9, 0xF8C627, 0x70B919, 0xED8DAC, 0x3E4447,
        0x8E8E86, 0x158991, 0x792AAC, 0x35399D, 0x724728, 0x546D1B, 0xA12722, 0x18191D,
    };

    /// <summary>The eight colours of the terracotta tiles: white, orange, yellow, red, brown, green, blue, black.</summary>
    private static readonly uint[] ClayColours = { 0xD1B1A1, 0xA15325, 0xBA8523, 0x8F3D2E, 0x4D3323, 0x4C532A, 0x4A3B5B, 0x251610 };

    private static bool PaintColours(Tile tile, TileCanvas c)
    {
        if (tile >= Tile.WhiteWool && tile <= Tile.BlackWool)
        {
            Wool(c, Paint.Hex(DyeColours[tile - Tile.WhiteWool]), (int)tile);
            return true;
        }
        if (tile >= Tile.WhiteConcrete && tile <= Tile.BlackConcrete)
        {
            var colour = Paint.Hex(DyeColours[tile - Tile.WhiteConcrete]);
            Mottle(c, colour, 0.025f, 0.03f, 4, (int)tile);
            Bevel(c, 1.05f, 0.92f);
            return true;
        }
        if (tile >= Tile.WhiteTerracotta && tile <= Tile.BlackTerracotta)
        {
            Terracotta(c, Paint.Hex(ClayColours[tile - Tile.WhiteTerracotta]), (int)tile);
            return true;
        }
        return false;
    }

    /// <summary>Knitted cloth: rows of small stitches with a soft weave.</summary>
    private static void Wool(TileCanvas c, Color colour, int salt)
    {
        c.Fill((x, y) =>
        {
            int sx = (x + (y / 2 & 1)) % 2;
            float stitch = sx == 0 ? 1.04f : 0.95f;
            if (y % 2 == 1) stitch *= 0.97f;
            float v = stitch + 0.07f * (c.Rand(x, y, salt) - 0.5f) * 2f + 0.06f * (c.Noise(x, y, 4, salt) - 0.5f) * 2f;
            return Paint.Shade(colour, v);
        });
    }
}
