using System.Numerics;

namespace Hollowpine.Game.Blocks;

/// <summary>Seats the player on the sofa when toggled, facing the way the sofa faces.</summary>
public class VoxelSofaEvents : VoxelRestEvents
{
    protected override PlayerController.Condition Posture => PlayerController.Condition.Sit;

    /// <summary>The same turn as the sofa's mesh.</summary>
    public override Vector3 DirectionToVector3(ushort dir) => Engine.GetRotatioAngle((MeshRotation)dir);
}
