using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// Dynamite: toggling lights it. The block goes at once and the lit object (the inherited
/// <see cref="DefaultVoxelEvents.SpawnableItem"/>, carrying <see cref="Dynamite"/>) takes its place
/// until the fuse burns down. An unlit block brings no object with it. Main thread only.
/// </summary>
public class VoxelDynamiteEvents : VoxelToggleEvents
{
    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        base.OnButtonClick(buttonType, voxelInfo);
        if (buttonType == ButtonTypes.toggle) Detonate(voxelInfo, false);
    }

    public override void OnBlockPlace(VoxelInfo voxelInfo) => PlaySound(voxelInfo);

    /// <summary>A restored chunk shows unlit dynamite only.</summary>
    public override void OnBlockSetSimple(Chunk chunk, Index voxelIndex, ushort dir) { }

    /// <summary>
    /// Dynamite put into water or a plant's cell arrives by a change, not a placing: it is unlit all the
    /// same, so only the sound plays; the lit object would go off where nothing is lit.
    /// </summary>
    public override void OnBlockChange(VoxelInfo voxelInfo, bool changed)
    {
        if (changed) PlaySound(voxelInfo);
        else base.OnBlockChange(voxelInfo, changed);
    }

    /// <summary>Another blast sets it off at once.</summary>
    public override BlastResponse OnBlast(VoxelInfo voxelInfo)
    {
        Detonate(voxelInfo, true);
        return BlastResponse.Chained;
    }

    /// <summary>
    /// Lights the dynamite in the cell: the lit object appears there, turned as the block was, with the
    /// fuse of its template, or of one physics step when <paramref name="instantly"/> (set off by another
    /// blast). The cell is emptied without block events.
    /// </summary>
    public void Detonate(VoxelInfo voxelInfo, bool instantly)
    {
        var item = SpawnableItem;
        if (item != null)
        {
            var pos = voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index);
            var lit = SceneObject.Instantiate(item, pos, Euler.ToQuaternion(DirectionToVector3(voxelInfo.GetVoxel().dir)));
            var dynamite = lit.GetComponent<Dynamite>();
            if (dynamite != null)
            {
                dynamite.voxelInfo = new VoxelInfo(voxelInfo.index, voxelInfo.chunk);
                // Before the copy's start, which sets the fuse going.
                if (instantly) dynamite.explosionTime = Time.FixedDeltaTime;
            }
        }
        voxelInfo.SetVoxel(0, 0, true);
    }

    /// <summary>The Euler angles of a direction value: the block's own turn about the vertical axis.</summary>
    public static Vector3 DirectionToVector3(ushort dir) => Engine.GetRotatioAngle((MeshRotation)dir);
}
