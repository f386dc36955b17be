using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// A block that turns into another block type when toggled (a closed door into an open one and back),
/// keeping its facing. Doors, beds, sofas and dynamite carry it or a subclass; the toggle button shows
/// only while such a block is aimed at.
/// </summary>
public class VoxelToggleEvents : DefaultVoxelEvents
{
    /// <summary>The block id this block becomes when toggled; 0 for none.</summary>
    public int ToggleBlockIndex;

    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        base.OnButtonClick(buttonType, voxelInfo);
        if (buttonType != ButtonTypes.toggle || ToggleBlockIndex == 0) return;
        if (ToggleBlockIndex < 0 || ToggleBlockIndex >= CustomVoxelData.Missing)
        {
            Log.Warning("Brickmoor: ToggleBlockIndex " + ToggleBlockIndex + " of " + Name + " is not a block id; the block stays as it is.");
            return;
        }
        // The aimed cell asks for no sound: a toggle is silent.
        Voxel.ChangeBlock(voxelInfo, (ushort)ToggleBlockIndex, voxelInfo.GetVoxel().dir);
    }
}
