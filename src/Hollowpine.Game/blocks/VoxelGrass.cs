namespace Hollowpine.Game.Blocks;

/// <summary>Tall grass and ferns: placing one spawns nothing and makes no sound.</summary>
public class VoxelGrass : DefaultVoxelEvents
{
    public override void OnBlockPlace(VoxelInfo voxelInfo) { }
}
