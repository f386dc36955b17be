using System.Numerics;

namespace Hollowpine.Game.Blocks;

/// <summary>Lays the player on the bed when toggled, along the way the bed faces.</summary>
public class VoxelBedEvents : VoxelRestEvents
{
    protected override PlayerController.Condition Posture => PlayerController.Condition.Lie;

    /// <summary>Tipped onto its back, head along the bed.</summary>
    public override Vector3 DirectionToVector3(ushort dir) => dir switch
    {
        1 => new Vector3(270f, 270f, 0f),
        2 => new Vector3(270f, 0f, 0f),
        3 => new Vector3(270f, 180f, 0f),
        _ => new Vector3(270f, 90f, 0f),
    };
}
