using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>
/// Each block's colour as the far view draws it: the average of the painted pixels of its top face and
/// of its side face. Made once on the main thread and never changed after, so pool threads read it freely.
/// </summary>
public sealed class FarColors
{
    private readonly Color32[] top, side;
    private readonly Color32 water;

    public FarColors(Color32[] top, Color32[] side, Color32 water)
    {
        this.top = top;
        this.side = side;
        this.water = water;
    }

    private static readonly Lazy<FarColors> Catalogue = new(FromCatalogue);

    /// <summary>The catalogue's colours, painted once per process.</summary>
    public static FarColors Blocks => Catalogue.Value;

    public Color32 Top(ushort id) => WaterIds.IsWater(id) ? water : id < top.Length ? top[id] : top[ChunkDataFiles.UnknownBlockReplacement];
    public Color32 Side(ushort id) => WaterIds.IsWater(id) ? water : id < side.Length ? side[id] : side[ChunkDataFiles.UnknownBlockReplacement];

    private static FarColors FromCatalogue()
    {
        var blocks = BlockCatalogue.Blocks;
        var top = new Color32[blocks.Length];
        var side = new Color32[blocks.Length];
        for (int i = 0; i < blocks.Length; i++)
        {
            top[i] = Average(blocks[i].Tiles.Up);
            side[i] = Average(blocks[i].Tiles.Right);
        }
        // Opaque: the far sea is one sheet, and the sea floor beyond the reach is never drawn.
        var sea = Average(blocks[WaterIds.Surface].Tiles.Up);
        return new FarColors(top, side, new Color32(sea.R, sea.G, sea.B, 255));
    }

    /// <summary>The mean colour of a tile's visible pixels, weighted by their cover.</summary>
    private static Color32 Average(Tile tile)
    {
        double r = 0, g = 0, b = 0, a = 0;
        foreach (var p in BlockAtlas.TilePixelsOf(tile))
        {
            double w = p.A / 255.0;
            r += p.R * w; g += p.G * w; b += p.B * w; a += w;
        }
        if (a <= 0) return new Color32(128, 128, 128, 255);
        return new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), 255);
    }
}
