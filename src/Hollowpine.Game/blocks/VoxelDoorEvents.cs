using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// A door, opened and closed by toggling, stands on top of a block or in a plant's cell. It is one cell
/// tall, so one toggle changes all of it. Walking into a door's cell lifts nobody: the closed door
/// stops the player, the open one lets it through the doorway below the lintel.
/// </summary>
public class VoxelDoorEvents : VoxelToggleEvents
{
    public override bool CanPlace(VoxelInfo voxelInfo) => PlacementRules.OnTopOrIntoPlant(voxelInfo);

    // The step-up would carry the player over the door and the wall above it.
    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) { }

    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) { }
}
