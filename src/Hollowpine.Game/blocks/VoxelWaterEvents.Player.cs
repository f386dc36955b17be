using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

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

    /// <summary>
    /// True when the point lies in a water cell below that cell's water surface where the point is (a
    /// flow's top slopes), or anywhere in a water cell with water above it: one body of water from the
    /// floor up, however it was poured.
    /// </summary>
    public static bool IsUnderWater(Vector3 point)
    {
        var cell = Engine.PositionToVoxelInfo(point);
        if (cell == null) return false;
        var data = cell.GetVoxel();
        if (!WaterIds.IsWater(data.data)) return false;
        var above = cell.chunk.GetVoxel(cell.chunk.GetAdjacentIndex(cell.index, Direction.up)).data;
        if (WaterIds.IsWater(above)) return true;
        var centre = cell.chunk.VoxelIndexToPosition(cell.index);
        var scale = Engine.ChunkScale;
        return point.Y < centre.Y + SurfaceHeightAt(data, (point.X - centre.X) / scale.X, (point.Z - centre.Z) / scale.Z) * scale.Y;
    }

    /// <summary>The top of a water cell's mesh above the cell-local point (x, z); <see cref="SurfaceHeight"/> for a block without a usable mesh.</summary>
    public static float SurfaceHeightAt(CustomVoxelData cell, float x, float z)
    {
        var mesh = Engine.GetVoxelType(cell.data)?.VertexPos;
        var tops = mesh != null ? WaterSurface.CornerTops(mesh) : null;
        if (tops == null) return SurfaceHeight(cell.data);
        var (ux, uz) = WaterSurface.Unturn(x, z, cell.dir);
        return WaterSurface.HeightAt(tops, ux, uz);
    }
}
