using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// Water: every water block type carries this behaviour with the same three ids. The water rule
/// (VoxelWaterEvents.Rule.cs) and the drain routine run on temporary copies of a water template, each
/// copy for one rule or routine, which discards it at the end; the events below run on the template
/// itself and start those copies. Discarded copies are kept and taken again (VoxelWaterEvents.Copies.cs). The player swims in water (VoxelWaterEvents.Player.cs). Main thread only.
/// </summary>
public partial class VoxelWaterEvents : DefaultVoxelEvents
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

    private static readonly Direction[] Horizontal = { Direction.right, Direction.left, Direction.forward, Direction.back };
    private static readonly Direction[] All = { Direction.up, Direction.down, Direction.right, Direction.left, Direction.forward, Direction.back };

    public override void OnBlockPlace(VoxelInfo voxelInfo)
    {
        Queue(voxelInfo);
        base.OnBlockPlace(voxelInfo);
    }

    /// <summary>New water is queued; water being replaced wakes the full water beside it and drains the flow it fed.</summary>
    public override void OnBlockChange(VoxelInfo voxelInfo, bool changed)
    {
        if (changed)
        {
            Queue(voxelInfo);
            base.OnBlockChange(voxelInfo, true);
            return;
        }
        foreach (var d in Horizontal) WakeOrDrain(voxelInfo.chunk, voxelInfo.chunk.GetAdjacentIndex(voxelInfo.index, d));
        DestroySpawned(voxelInfo);
    }

    /// <summary>Deep water under the broken cell becomes the new surface; other water around wakes or drains.</summary>
    public override void OnBlockDestroy(VoxelInfo voxelInfo)
    {
        var chunk = voxelInfo.chunk;
        foreach (var d in All)
        {
            var n = chunk.GetAdjacentIndex(voxelInfo.index, d);
            if (d == Direction.down && chunk.GetVoxel(n).data == emptyID) chunk.SetVoxel(n, WaterIds.Surface, 0, true);
            else WakeOrDrain(chunk, n);
        }
        DestroySpawned(voxelInfo);
    }

    /// <summary>Waits one frame time, empties the flow cell (its own destroy event drains its dependants), then discards this copy.</summary>
    public IEnumerator IEVoxelDestroy(VoxelInfo voxelInfo)
    {
        yield return new WaitSeconds(Time.DeltaTime);
        try
        {
            // A block placed into the cell meanwhile is not the flow that lost its source.
            ushort id = voxelInfo.GetVoxel().data;
            if (id == sideID || id == cornerID) Voxel.DestroyBlock(voxelInfo);
        }
        finally
        {
            Discard();
        }
    }

    /// <summary>Evaluates one water cell after <paramref name="delay"/> seconds; start it on a temporary copy of the template.</summary>
    public IEnumerator IEUpdateWater(Chunk chunk, Index voxelIndex, float delay)
    {
        yield return new WaitSeconds(delay);
        UpdateWater(chunk, voxelIndex);
    }

    /// <summary>Full water is queued again; a flow edge or corner is drained one frame later.</summary>
    private void WakeOrDrain(Chunk chunk, Index n)
    {
        ushort id = chunk.GetVoxel(n).data;
        if (IsFull(id)) Queue(chunk.GetVoxelInfo(n));
        else if (id == sideID || id == cornerID) Drain(new VoxelInfo(n, chunk));
    }

    private static void Drain(VoxelInfo cell)
    {
        var copy = CopyOf(WaterIds.Surface);
        copy?.StartRoutine(copy.IEVoxelDestroy(cell));
    }

    private static void Queue(VoxelInfo cell)
    {
        var engine = Engine.EngineInstance;
        if (engine.Alive()) engine!.StartRoutine(engine.IEAddWaterVoxelToUpdate(cell));
    }

    private bool IsFull(ushort id) => id == WaterIds.Surface || id == emptyID;

    /// <summary>Empty or a plant: water may flow in. A cell whose chunk is missing is neither.</summary>
    private static bool IsOpen(ushort id) =>
        id == 0 || (id != CustomVoxelData.Missing && Engine.IsRegisteredId(id) && Engine.GetVoxelType(id)!.VPlant);
}
