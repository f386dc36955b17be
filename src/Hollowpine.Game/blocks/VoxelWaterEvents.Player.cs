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
    /// The player in water swims (instead of the jump-over a solid block gives); the view turns blue while
    /// its camera is under the surface. An animal is told it entered water.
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
        player.ShowCameraEffect(IsUnderWater(ViewPoint(player)));
        return true;
    }

    /// <summary>
    /// Where the player's active view looks from. The body's origin is its feet, so in shallow water
    /// the body is in water while the eye is above it; only the camera decides.
    /// </summary>
    private static Vector3 ViewPoint(PlayerController player)
    {
        var view = player.cameraMode == PlayerController.CameraMode.ThirdPerson ? player.thirdPersonCamera : player.firstPersonCamera;
        if (view.Alive() && view!.ActiveInHierarchy) return view.Transform.Position;
        return Camera.Main?.Transform.Position ?? player.Transform.Position;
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
