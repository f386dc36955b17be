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

    /// <summary>The player in water swims (instead of the jump-over a solid block gives); the view turns blue while its camera is under the surface.</summary>
    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) => PlayerInWater(enteringObject);

    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) => PlayerInWater(stayingObject);

    // Animals entering water react once the creatures exist.
    private static void PlayerInWater(SceneObject obj)
    {
        var player = Global.playerController;
        if (!player.Alive() || !ReferenceEquals(player!.SceneObject, obj)) return;
        player.Swim(true);
        player.ShowCameraEffect(IsUnderWater(ViewPoint(player)));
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
