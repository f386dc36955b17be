using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Seats the player on the sofa when toggled, facing the way the sofa faces.</summary>
public class VoxelSofaEvents : VoxelToggleEvents
{
    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        base.OnButtonClick(buttonType, voxelInfo);
        if (buttonType != ButtonTypes.toggle) return;
        var player = Global.playerController;
        if (!player.Alive()) return;
        player!.ChangeCondition(PlayerController.Condition.Sit, voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index),
            DirectionToVector3(voxelInfo.GetVoxel().dir));
    }

    /// <summary>The seated body's local Euler angles for a sofa's direction value: the same turn as the sofa's mesh.</summary>
    public Vector3 DirectionToVector3(ushort dir) => Engine.GetRotatioAngle((MeshRotation)dir);
}
