namespace Hollowpine.Game.Blocks;

/// <summary>A window, pane or bars stand on top of a block or in a plant's cell.</summary>
public class VoxelWindowEvents : DefaultVoxelEvents
{
    public override bool CanPlace(VoxelInfo voxelInfo) => PlacementRules.OnTopOrIntoPlant(voxelInfo);
}
