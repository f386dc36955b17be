using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// A block's picture for menus and the held-block panel: one tile of the block atlas, the block's
/// front face (a grass block shows its grassy side, a furnace its door, a plant its cross).
/// </summary>
public static class BlockIcon
{
    /// <summary>The tile shown for an id; stone for an id the catalogue does not have.</summary>
    public static Tile TileOf(ushort id)
    {
        var rows = BlockCatalogue.Blocks;
        return id < rows.Length ? rows[id].Tiles.Forward : Tile.Stone;
    }

    /// <summary>The icon of an id drawn from <paramref name="atlas"/> (the block atlas texture).</summary>
    public static Sprite SpriteOf(ushort id, Texture2D atlas) => new(atlas, BlockAtlas.TileRect(TileOf(id)), "block icon " + id);
}
