using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// The one texture every block is drawn from: 16 × 16 tiles of 16 × 16 pixels, painted in code once per
/// process (the painting is deterministic) and copied into a fresh texture for each scene.
/// </summary>
public static class BlockAtlas
{
    public const int TilesPerRow = 16;
    public const int TilePixels = TileCanvas.Size;
    public const int Size = TilesPerRow * TilePixels;

    /// <summary>How far texture coordinates stay inside a tile's edge, so point sampling never picks the next tile.</summary>
    private const float Inset = 1f / (Size * 8f);

    private static readonly Lazy<Color32[]> Painted = new(PaintAll);

    /// <summary>A new texture holding the atlas (point filtered, as pixel art wants).</summary>
    public static Texture2D CreateTexture()
    {
        var texture = new Texture2D(Size, Size, "block-atlas") { Filter = FilterMode.Point };
        Painted.Value.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>The tile's area in texture coordinates (0 to 1, y down from the top-left), kept just inside its edges.</summary>
    public static Rect TileRect(Tile tile)
    {
        int i = (int)tile;
        float u = (i % TilesPerRow) / (float)TilesPerRow, v = (i / TilesPerRow) / (float)TilesPerRow;
        const float w = 1f / TilesPerRow;
        return new Rect(u + Inset, v + Inset, w - 2 * Inset, w - 2 * Inset);
    }

    /// <summary>The pixels of one tile, row by row from the top, for inspection.</summary>
    public static Color32[] TilePixelsOf(Tile tile)
    {
        var all = Painted.Value;
        int i = (int)tile, ox = (i % TilesPerRow) * TilePixels, oy = (i / TilesPerRow) * TilePixels;
        var result = new Color32[TilePixels * TilePixels];
        for (int y = 0; y < TilePixels; y++)
            for (int x = 0; x < TilePixels; x++) result[y * TilePixels + x] = all[(oy + y) * Size + ox + x];
        return result;
    }

    private static Color32[] PaintAll()
    {
        var pixels = new Color32[Size * Size];
        foreach (var tile in Enum.GetValues<Tile>())
        {
            int i = (int)tile;
            var canvas = new TileCanvas(pixels, Size, i % TilesPerRow, i / TilesPerRow, (uint)(i * 2654435761u + 97u));
            AtlasTiles.Draw(tile, canvas);
        }
        return pixels;
    }
}
