namespace Hollowpine.Game.Cells;

/// <summary>The side a face looks to; same values as <see cref="Direction"/>.</summary>
public enum Facing
{
    up = 0,
    down = 1,
    right = 2,
    left = 3,
    forward = 4,
    back = 5,
}
