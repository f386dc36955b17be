namespace Hollowpine.Game.Content.Blocks;

/// <summary>The tile of each face of a block, in the direction order up, down, right, left, forward, back.</summary>
public readonly record struct FaceTiles(Tile Up, Tile Down, Tile Right, Tile Left, Tile Forward, Tile Back)
{
    public static FaceTiles All(Tile t) => new(t, t, t, t, t, t);

    /// <summary>Logs and pillars: one tile on both ends, another around the sides.</summary>
    public static FaceTiles Column(Tile ends, Tile side) => new(ends, ends, side, side, side, side);

    public static FaceTiles TopSideBottom(Tile top, Tile side, Tile bottom) => new(top, bottom, side, side, side, side);

    /// <summary>A block with a face on its front (+z before turning), like a furnace.</summary>
    public static FaceTiles Front(Tile top, Tile side, Tile front) => new(top, top, side, side, front, side);

    public Tile this[int face] => face switch
    {
        0 => Up,
        1 => Down,
        2 => Right,
        3 => Left,
        4 => Forward,
        _ => Back,
    };
}
