using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>Furniture the player rests on when toggled (beds, sofas): the posture and the body's turn come from the block.</summary>
public abstract class VoxelRestEvents : VoxelToggleEvents
{
    /// <summary>The posture the player takes on the block.</summary>
    protected abstract PlayerController.Condition Posture { get; }

    /// <summary>The resting body's local Euler angles for the block's direction value.</summary>
    public abstract Vector3 DirectionToVector3(ushort dir);

    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        base.OnButtonClick(buttonType, voxelInfo);
        if (buttonType != ButtonTypes.toggle) return;
        var player = Global.playerController;
        if (!player.Alive()) return;
        player!.ChangeCondition(Posture, voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index), DirectionToVector3(voxelInfo.GetVoxel().dir));
    }
}
