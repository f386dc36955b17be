using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public partial class VoxelWaterEvents
{
    /// <summary>Height of each water kind's top above its cell's centre, in cell units (the water meshes' tops, a slope's middle).</summary>
    public static float SurfaceHeight(ushort id) => id switch
    {
        WaterIds.Deep => 0.5f,
        WaterIds.Surface => BlockMeshes.WaterTop,
        WaterIds.FlowEdge or WaterIds.FlowCorner => BlockMeshes.FlowMiddle,
        _ => float.NegativeInfinity,
    };

    /// <summary>
    /// The player in water swims (instead of the jump-over a solid block gives); the blue view is the
    /// camera's own (<see cref="PlayerController.UpdateUnderwaterView"/>). An animal is told it entered water.
    /// </summary>
    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo)
    {
        if (PlayerInWater(enteringObject)) return;
        enteringObject.GetComponent<Animal_AI>()?.EnterWater();
    }

    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) => PlayerInWater(stayingObject);

    private static bool PlayerInWater(SceneObject obj)
    {
        var player = Global.playerController;
        if (!player.Alive() || !ReferenceEquals(player!.SceneObject, obj)) return false;
        player.Swim(true);
        return true;
    }

    /// <summary>True when the point lies in a water cell below that cell's water surface.</summary>
    public static bool IsUnderWater(Vector3 point)
    {
        var cell = Engine.PositionToVoxelInfo(point);
        if (cell == null) return false;
        ushort id = cell.GetVoxel().data;
        if (!WaterIds.IsWater(id)) return false;
        float top = cell.chunk.VoxelIndexToPosition(cell.index).Y + SurfaceHeight(id) * Engine.ChunkScale.Y;
        return point.Y < top;
    }
}
