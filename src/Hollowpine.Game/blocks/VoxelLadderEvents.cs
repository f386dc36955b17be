namespace Hollowpine.Game.Blocks;

/// <summary>A ladder hangs on the side of a block that is not fully transparent (glass and leaves take one, panes do not).</summary>
public class VoxelLadderEvents : DefaultVoxelEvents
{
    public override bool CanPlace(VoxelInfo voxelInfo) => PlacementRules.AgainstSideOfOpaque(voxelInfo);
}
