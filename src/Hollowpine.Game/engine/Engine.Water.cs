using System.Collections;
using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    /// <summary>Cells waiting for the water rule, surface water first. Main thread only; changed only here.</summary>
    public List<VoxelInfo> updateWaterVoxels = new();
    /// <summary>The cells in <see cref="updateWaterVoxels"/>, so a lake written at once is not checked cell against cell.</summary>
    private readonly HashSet<(Chunk, Index)> queuedWaterCells = new();
    /// <summary>Discarded copies of each water template, taken again by the next rule or drain. Main thread only.</summary>
    internal readonly Dictionary<SceneObject, Stack<VoxelWaterEvents>> spareWaterCopies = new();
    /// <summary>Game time of the last water evaluation.</summary>
    public float waterLastUpdateTime;

    /// <summary>Queues a cell for the water rule after one frame time; start it on the engine.</summary>
    public IEnumerator IEAddWaterVoxelToUpdate(VoxelInfo voxelInfo)
    {
        yield return new WaitSeconds(Time.DeltaTime);
        AddWaterVoxelToUpdate(voxelInfo);
    }

    /// <summary>
    /// Adds a cell once, by priority of the id it holds now: 95 before everything but 95, 208 before
    /// everything but 95 and 208, 215 before everything but those and itself; the rest in arrival order.
    /// </summary>
    public void AddWaterVoxelToUpdate(VoxelInfo voxelInfo)
    {
        if (!queuedWaterCells.Add((voxelInfo.chunk, voxelInfo.index))) return;

        ushort id = voxelInfo.GetVoxel().data;
        int at = -1;
        for (int i = 0; i < updateWaterVoxels.Count; i++)
            if (Outranks(id, updateWaterVoxels[i].GetVoxel().data)) { at = i; break; }
        if (at < 0) updateWaterVoxels.Add(voxelInfo);
        else updateWaterVoxels.Insert(at, voxelInfo);
    }

    private static bool Outranks(ushort id, ushort queued) => id switch
    {
        WaterIds.Surface => queued != WaterIds.Surface,
        WaterIds.Deep => queued != WaterIds.Surface && queued != WaterIds.Deep,
        WaterIds.FlowCorner => queued != WaterIds.Surface && queued != WaterIds.Deep && queued != WaterIds.FlowCorner,
        _ => false,
    };

    /// <summary>At most one queued cell per frame, and no more often than every 0.03 s of game time.</summary>
    private void RunWaterStep()
    {
        if (Time.GameTime - waterLastUpdateTime <= 0.03f || updateWaterVoxels.Count == 0) return;
        // Out of the queue before its rule runs: a rule that fails cannot hold the head of the queue.
        var entry = updateWaterVoxels[0];
        updateWaterVoxels.RemoveAt(0);
        queuedWaterCells.Remove((entry.chunk, entry.index));
        waterLastUpdateTime = Time.GameTime;
        if (!entry.chunk.IsAlive) return;
        // Each evaluation runs on a copy of the cell's template (a spare one when there is one), which
        // the rule discards; a cell that is no longer water has no rule, and its copy goes at once.
        // The cells it writes flag their chunks, whose rebuilds wait in the rebuild queue like any edit.
        long began = Stopwatch.GetTimestamp();
        VoxelWaterEvents.CopyOf(entry.GetVoxel().data)?.UpdateWater(entry.chunk, entry.index);
        ChunkManagerInstance?.WaterUser?.Spend(Stopwatch.GetElapsedTime(began).TotalSeconds);
    }
}
