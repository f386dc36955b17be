namespace Hollowpine.Game.Blocks;

/// <summary>A fence stands on top of a block or in a plant's cell.</summary>
public class VoxelFenceEvents : DefaultVoxelEvents
{
    public override bool CanPlace(VoxelInfo voxelInfo) => PlacementRules.OnTopOrIntoPlant(voxelInfo);
}
