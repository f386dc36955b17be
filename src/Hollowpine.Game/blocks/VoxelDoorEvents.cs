namespace Hollowpine.Game;

/// <summary>A door, opened and closed by toggling, stands on top of a block or in a plant's cell. It is one cell tall, so one toggle changes all of it.</summary>
public class VoxelDoorEvents : VoxelToggleEvents
{
    public override bool CanPlace(VoxelInfo voxelInfo) => PlacementRules.OnTopOrIntoPlant(voxelInfo);
}
