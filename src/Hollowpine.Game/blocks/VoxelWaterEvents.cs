using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Water: every water block type carries the same three ids. The water rule comes with its issue;
/// for now an evaluation only discards the temporary copy it runs on, as the rule does at its end.
/// The player swims in it.
/// </summary>
public class VoxelWaterEvents : DefaultVoxelEvents
{
    public enum Type
    {
        Empty = 0,
        Corner = 1,
        Side = 2,
        Full = 3,
    }

    /// <summary>The role of this block type; informational.</summary>
    public Type m_type;
    /// <summary>Id of deep water.</summary>
    public int emptyID = WaterIds.Deep;
    public int cornerID = WaterIds.FlowCorner;
    public int sideID = WaterIds.FlowEdge;

    /// <summary>Evaluates one queued water cell; runs on a temporary copy of the template, which it discards.</summary>
    public void UpdateWater(Chunk chunk, Index voxelIndex)
    {
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The player in water swims (instead of the jump-over a solid block gives) and, under the surface, sees the water.</summary>
    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) => PlayerInWater(enteringObject, voxelInfo);

    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) => PlayerInWater(stayingObject, voxelInfo);

    // Animals entering water react once the creatures exist.
    private void PlayerInWater(SceneObject obj, VoxelInfo voxelInfo)
    {
        var player = Global.playerController;
        if (!player.Alive() || !ReferenceEquals(player!.SceneObject, obj)) return;
        player.Swim(true);
        bool under = voxelInfo.GetVoxel().data == emptyID
            || player.Transform.Position.Y < voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index).Y;
        player.ShowCameraEffect(under);
    }

    /// <summary>Evaluates one water cell after <paramref name="delay"/> seconds; start it on a temporary copy of the template.</summary>
    public IEnumerator IEUpdateWater(Chunk chunk, Index voxelIndex, float delay)
    {
        yield return new WaitSeconds(delay);
        UpdateWater(chunk, voxelIndex);
    }
}
