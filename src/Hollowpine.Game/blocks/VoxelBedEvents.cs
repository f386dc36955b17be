using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Lays the player on the bed when toggled, along the way the bed faces.</summary>
public class VoxelBedEvents : VoxelToggleEvents
{
    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        base.OnButtonClick(buttonType, voxelInfo);
        if (buttonType != ButtonTypes.toggle) return;
        var player = Global.playerController;
        if (!player.Alive()) return;
        player!.ChangeCondition(PlayerController.Condition.Lie, voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index),
            DirectionToVector3(voxelInfo.GetVoxel().dir));
    }

    /// <summary>The lying body's local Euler angles for a bed's direction value: tipped onto its back, head along the bed.</summary>
    public Vector3 DirectionToVector3(ushort dir) => dir switch
    {
        1 => new Vector3(270f, 270f, 0f),
        2 => new Vector3(270f, 0f, 0f),
        3 => new Vector3(270f, 180f, 0f),
        _ => new Vector3(270f, 90f, 0f),
    };
}
