namespace Hollowpine.Game.Cells;

/// <summary>The collision shape a block gets in its chunk.</summary>
public enum ColliderType
{
    /// <summary>A solid unit cube.</summary>
    cube = 0,
    /// <summary>A solid shape made from the block's mesh.</summary>
    mesh = 1,
    /// <summary>Only a non-solid cube that ray casts hit and nothing collides with.</summary>
    none = 2,
}
