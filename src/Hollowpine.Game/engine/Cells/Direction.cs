namespace Hollowpine.Game.Cells;

/// <summary>The six grid steps; also the index into a chunk's neighbour table.</summary>
public enum Direction
{
    up = 0,
    down = 1,
    right = 2,
    left = 3,
    forward = 4,
    back = 5,
}
