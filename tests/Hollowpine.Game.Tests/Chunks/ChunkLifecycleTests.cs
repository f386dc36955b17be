/*
 * Follows a chunk from its registration through queueing, mesh rebuilding and saving to its
 * removal, in small worlds of side 2. Tests spawn chunks by index, set flags or shared switches
 * such as StopSpawning and SavingChunks, then step frames and look at the registry, the update
 * queue and the chunk itself. Much of the work happens in a later frame than the request for it,
 * so the number of steps between request and check is part of what is tested. The queue and
 * switches are static, so tests clear or restore them around the part they measure.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Chunks;

public class ChunkLifecycleTests
{
    /// <summary>
    /// The caller's engine action runs after the side length is set, so it can override that too.
    /// One frame passes before the world is handed over.
    /// </summary>
    private static WorldHost World(Action<Engine>? engine = null, SceneObject? template = null)
    {
        var w = new WorldHost(new WorldHost.Options
        {
            Engine = e => { e.lChunkSideLength = 2; engine?.Invoke(e); },
            ChunkTemplate = template,
        });
        w.Step();
        return w;
    }

    [Fact]
    public void ANewChunkIsRegisteredFreshEmptyAndFilled()
    {
        using var w = World();
        var chunk = w.Spawn(3, -1, 2);
        Assert.Same(chunk, WorldHost.At(3, -1, 2));
        Assert.True(chunk.Fresh && chunk.VoxelsDone && chunk.Empty);
        Assert.False(chunk.FlaggedToUpdate || chunk.FlaggedToRemove);
        // Side 2 gives 2 * 2 * 2 = 8 cells and a squared side of 4; the position further down is
        // the index times the side, so 3,-1,2 stands at 6,-2,4.
        Assert.Equal(8, chunk.GetDataLength());
        Assert.Equal(2, chunk.SideLength);
        Assert.Equal(4, chunk.SquaredSideLength);
        Assert.Equal(Engine.SeaLevel, chunk.waterLevel);
        Assert.Equal(new Vector3(6, -2, 4), chunk.Transform.Position);
        Assert.NotNull(chunk.MeshCreator);
        Assert.Contains(chunk, ChunkManager.ChunkUpdateQueue);
    }

    [Fact]
    public void AChunkRegisteringUnderATakenIndexIsRemovedAndTheFirstKept()
    {
        using var w = World();
        var first = w.Spawn(1, 0, 0);
        // Marks the first chunk, so that the check at the end can tell its cells survived the
        // clash.
        first.SetVoxelSimple(0, 0, 0, 1, 0);
        using var log = Log.Capture();
        var dup = SceneObject.Instantiate(w.Manager.ChunkObject!, new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Same(first, WorldHost.At(1, 0, 0));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Brickmoor: A chunk is already registered at 1,0,0", StringComparison.Ordinal));
        // The duplicate is logged at once, but its destruction is only checked after a frame.
        w.Step();
        Assert.True(dup.IsDestroyed);
        Assert.Same(first, WorldHost.At(1, 0, 0));
        Assert.True(first.IsLive);
        Assert.Equal(1, first.GetVoxelSimple(0, 0, 0).data);
        // Spawning at the taken index hands back the registered chunk.
        Assert.Same(first.SceneObject, ChunkManager.SpawnChunk(1, 0, 0));
    }

    /// <summary>
    /// A missing neighbour does not hold a chunk back, but an existing one whose voxels are not
    /// done does.
    /// </summary>
    [Fact]
    public void AChunkWithoutNeighboursIsQueuedAtOnceAndOneWithoutDataWaits()
    {
        using var w = World();
        var lone = w.Spawn(0, 0, 0);
        // Spawning has already queued the chunk, so the queue is emptied to leave only what
        // AddToQueueWhenReady adds.
        ChunkManager.ChunkUpdateQueue.Clear();
        lone.AddToQueueWhenReady();
        Assert.Equal(new[] { lone }, ChunkManager.ChunkUpdateQueue);

        var waiting = w.Spawn(5, 0, 0);
        var neighbour = w.Spawn(6, 0, 0);
        // Without linking, the waiting chunk would not know its neighbour and would be queued at
        // once.
        WorldHost.LinkAll();
        ChunkManager.ChunkUpdateQueue.Clear();
        neighbour.VoxelsDone = false;
        // Asking twice while waiting must still end in a single queue entry.
        waiting.AddToQueueWhenReady();
        waiting.AddToQueueWhenReady();
        w.Step(4);
        Assert.Empty(ChunkManager.ChunkUpdateQueue);
        neighbour.VoxelsDone = true;
        w.Step();
        Assert.Equal(new[] { waiting }, ChunkManager.ChunkUpdateQueue);
    }

    [Fact]
    public void AWaitingChunkGivesUpWhenSpawningStops()
    {
        using var w = World();
        var waiting = w.Spawn(0, 0, 0);
        var neighbour = w.Spawn(0, 1, 0);
        WorldHost.LinkAll();
        ChunkManager.ChunkUpdateQueue.Clear();
        neighbour.VoxelsDone = false;
        waiting.AddToQueueWhenReady();
        // One frame with the switch on is enough to end the wait for good: the neighbour's data
        // arriving afterwards no longer queues the chunk.
        ChunkManager.StopSpawning = true;
        w.Step();
        ChunkManager.StopSpawning = false;
        neighbour.VoxelsDone = true;
        w.Step(3);
        Assert.Empty(ChunkManager.ChunkUpdateQueue);
    }

    /// <summary>
    /// With five chunks and two saves a frame, 3, 1 and 0 are left. A limit of eight covers them
    /// all in the first frame, and with saving off the limit of two holds nothing back.
    /// </summary>
    [Theory]
    [InlineData(true, 2, new[] { 3, 1, 0 })]
    [InlineData(true, 8, new[] { 0, 0, 0 })]
    [InlineData(false, 2, new[] { 0, 0, 0 })]
    public void FlaggedChunksSaveAndGoAsManyAPerFrameAsAllowed(bool saving, int maxSaves, int[] leftAfterEachFrame)
    {
        using var w = World(e => { e.lSaveVoxelData = saving; e.lMaxChunkSaves = maxSaves; });
        // Indices three apart keep the chunks from being neighbours of each other.
        var chunks = Enumerable.Range(0, 5).Select(i => w.Spawn(i * 3, 0, 0)).ToArray();
        foreach (var c in chunks) c.FlagToRemove();
        foreach (int left in leftAfterEachFrame)
        {
            w.Step();
            Assert.Equal(left, chunks.Count(c => c.IsLive));
            // Counted in the registry as well, since a removed chunk must leave it in the same
            // frame it stops being live.
            Assert.Equal(left, ChunkManager.ChunkCount);
        }
        Assert.All(chunks, c => Assert.True(c.SceneObject.IsDestroyed));
    }

    [Fact]
    public void RemovalWaitsWhileAWorldSaveRuns()
    {
        using var w = World();
        var chunk = w.Spawn(0, 0, 0);
        chunk.FlagToRemove();
        // The flag stays set while the save runs, so the removal goes through in the first frame
        // after it without being asked for again.
        ChunkDataFiles.SavingChunks = true;
        w.Step(3);
        Assert.True(chunk.IsLive);
        ChunkDataFiles.SavingChunks = false;
        w.Step();
        Assert.False(chunk.IsLive);
    }

    /// <summary>
    /// With meshes on, the late step rebuilds once and clears the flag; with them off, the chunk
    /// stays flagged and nothing is rebuilt.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void AFlaggedChunkRebuildsInItsLateStepOnlyWhenMeshesAreOn(bool meshes, bool stillFlagged, int rebuilds)
    {
        using var w = World(e => e.lGenerateMeshes = meshes);
        var chunk = w.Spawn(0, 0, 0);
        chunk.SetVoxel(1, 1, 1, 1, 0, true);
        w.Step();
        Assert.Equal(stillFlagged, chunk.FlaggedToUpdate);
        Assert.Equal(rebuilds, chunk.MeshRebuilds);
    }

    /// <summary>
    /// The lamp and bed frame are not children of the chunk; its spawned object entries are what
    /// lead to them on removal. The entries and the cell data are gone afterwards too.
    /// </summary>
    [Fact]
    public void RemovingAChunkDestroysWhatItsBlocksSpawned()
    {
        using var w = World(e => e.lSaveVoxelData = false);
        var chunk = w.Spawn(0, 0, 0);
        var a = new SceneObject("lamp");
        var b = new SceneObject("bed frame");
        chunk.SetSpawnedObject(new AdditionalInformation(a, new Index(0, 0, 0)));
        chunk.SetSpawnedObject(new AdditionalInformation(b, new Index(1, 0, 0)));
        chunk.FlagToRemove();
        w.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(chunk.spawnedObjectsInfo);
        Assert.Equal(0, chunk.GetDataLength());
    }

    [Fact]
    public void SavingDirectlyWhileSavingIsOffWarns()
    {
        using var w = World(e => e.lSaveVoxelData = false);
        var chunk = w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        chunk.SaveData();
        Assert.True(log.Contains(LogLevel.Warning, "Brickmoor: Saving is disabled. You can enable it in the Engine Settings."));
    }

    [Fact]
    public void ChunkPartsWithoutARendererGoToTheNoCollideLayer()
    {
        using var w = World();
        var chunk = w.Spawn(0, 0, 0);
        var collider = SceneObject.Instantiate(chunk.ChunkCollider!, chunk.Transform);
        Assert.Equal(26, collider.Layer);
        var drawn = new SceneObject("drawn part", chunk.SceneObject);
        // The renderer is already in place when ChunkExtension is added, and the part keeps layer
        // 0, where the collider without one got 26.
        drawn.AddComponent<MeshRenderer>();
        drawn.AddComponent<ChunkExtension>();
        Assert.Equal(0, drawn.Layer);
    }

    /// <summary>
    /// Clearing puts a new array in place instead of zeroing the old one, so code still holding the
    /// earlier array does not see the change.
    /// </summary>
    [Fact]
    public void ClearingReplacesTheCellsByEmptyOnes()
    {
        using var w = World();
        var chunk = w.Spawn(0, 0, 0);
        chunk.SetVoxelSimple(1, 1, 1, 4, 2);
        var before = chunk.customVoxelData;
        chunk.ClearVoxelData();
        Assert.NotSame(before, chunk.customVoxelData);
        Assert.All(chunk.customVoxelData, c => Assert.Equal(new CustomVoxelData(0, 0), c));
    }
}
