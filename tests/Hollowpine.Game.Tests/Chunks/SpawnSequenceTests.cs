using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Chunks;

/// <summary>The spawn sequence run by a chunk loader through the frame loop, in worlds of side 2.</summary>
public class SpawnSequenceTests
{
    private const int S = 2;

    private static WorldHost World(int range, float heightRange, Vector3 player, int despawn = 2, Action<Engine>? engine = null,
        Action<ChunkManager>? manager = null, SceneObject? template = null) =>
        new(new WorldHost.Options
        {
            Engine = e =>
            {
                e.lChunkSideLength = S;
                e.lChunkSpawnDistance = range;
                e.lHeightRange = heightRange;
                e.lChunkDespawnDistance = despawn;
                e.lSaveVoxelData = false;
                engine?.Invoke(e);
            },
            // The budget the frame rate gives, so the budget checks below count against 1 / TargetFPS.
            Manager = m =>
            {
                m.SpawnBudget = 0f;
                // No collections asked for: the checks of a frame are counted below.
                m.CollectAfterMegabytes = 0f;
                manager?.Invoke(m);
            },
            Player = player,
            ChunkTemplate = template,
        });

    /// <summary>A chunk the sequence worked on: its neighbours are linked and it has been through the queue.</summary>
    private static bool Worked(Chunk? c) => c != null && Enumerable.Range(0, 6).All(d => c.NeighborChunks[d] != null);

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TheWorkedAreaIsTheSquareCutByTheDiamond(int range)
    {
        using var w = World(range, heightRange: 10f, player: Vector3.Zero);
        w.StepUntilIdle();
        for (int x = -range - 1; x <= range + 1; x++)
            for (int z = -range - 1; z <= range + 1; z++)
            {
                bool inside = Math.Abs(x) <= range && Math.Abs(z) <= range && Math.Abs(x) + Math.Abs(z) < range * 1.3f;
                Assert.True(inside == Worked(WorldHost.At(x, 0, z)), "cell " + x + ",0," + z);
            }
        // The cells just outside hold data for their worked neighbours but were never linked or queued.
        var ring = WorldHost.At(range + 1, 0, 0)!;
        Assert.True(ring.Fresh && ring.VoxelsDone);
        Assert.Null(WorldHost.At(range + 2, 0, 0));
        Assert.False(WorldHost.At(0, 0, 0)!.Fresh);
        if (range != 4) return;
        Assert.True(Worked(WorldHost.At(4, 3, 1)));
        Assert.False(Worked(WorldHost.At(4, 0, 2)));
        Assert.False(Worked(WorldHost.At(3, 0, 3)));
    }

    [Fact]
    public void ChunksBeyondTheDespawnDistanceAreFlaggedWhenTheSequenceEnds()
    {
        using var w = World(range: 4, heightRange: 10f, player: Vector3.Zero);
        var loader = w.Player!.GetComponent<ChunkLoader>()!;
        loader.Enabled = false;
        w.Step();
        var far = w.Spawn(6, 0, 1);
        var edge = w.Spawn(6, 0, 0);
        loader.Enabled = true;
        w.StepUntilIdle();
        w.Step();
        Assert.False(far.IsLive);
        Assert.True(edge.IsLive);
        Assert.Same(edge, WorldHost.At(6, 0, 0));
    }

    [Fact]
    public void TheHeightBandFollowsThePlayersChunk()
    {
        using var w = World(range: 2, heightRange: 1f, player: new Vector3(0, 3 * S, 0));
        var loader = w.Player!.GetComponent<ChunkLoader>()!;
        loader.Enabled = false;
        w.Step();
        var below = w.Spawn(0, 1, 0);
        var above = w.Spawn(1, 5, 0);
        loader.Enabled = true;
        w.StepUntilIdle();
        w.Step();
        foreach (int y in new[] { 2, 3, 4 }) Assert.True(Worked(WorldHost.At(0, y, 0)), "y " + y);
        Assert.False(below.IsLive);
        Assert.False(above.IsLive);
        Assert.Equal(new Vector2(2f, 4f), w.Manager.heightRange);
        Assert.Equal(new Index(0, 3, 0), w.Manager.playerPosToIndex);
    }

    [Fact]
    public void AStandingPlayerCausesOneSequenceOnly()
    {
        using var w = World(range: 2, heightRange: 1f, player: new Vector3(0.4f, 0.4f, 0.4f));
        w.StepUntilIdle();
        int count = ChunkManager.ChunkCount;
        for (int i = 0; i < 60; i++)
        {
            w.Step();
            Assert.True(w.Manager.Done);
            Assert.False(ChunkManager.SpawningChunks);
        }
        Assert.Equal(count, ChunkManager.ChunkCount);
    }

    [Fact]
    public void TheBudgetPausesTheSequenceAndItResumesWhereItStopped()
    {
        // Reference: no budget at all (a target frame rate of 0), one go.
        string[] reference;
        using (var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, engine: e => e.lTargetFPS = 0))
        {
            w.StepUntilIdle();
            reference = ChunkManager.SnapshotChunks().Select(c => c.ChunkIndex.ToString()).OrderBy(s => s).ToArray();
        }

        // Each budget check costs a quarter of the frame's budget: the fifth check of a frame pauses the sequence.
        var clock = new CountingClock(0, (1f / 60f) / 4.0);
        using (var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, manager: m => m.budgetClock = clock))
        {
            int frames = w.StepUntilIdle();
            Assert.True(frames > 20, "the sequence took " + frames + " frames");
            // A frame whose budget ran out mid-frame continues at its end with one more unit, so one more check.
            Assert.All(clock.ReadsPerFrame.Take(2), n => Assert.InRange(n, 0, 6));
            Assert.All(clock.ReadsPerFrame.Skip(2), n => Assert.InRange(n, 0, 5));
            Assert.True(clock.ReadsPerFrame.Count(n => n == 5) > frames / 2);
            var chunks = ChunkManager.SnapshotChunks().Select(c => c.ChunkIndex.ToString()).OrderBy(s => s).ToArray();
            Assert.Equal(reference, chunks);
        }
    }

    [Fact]
    public void AfterALongFrameEachContinuationDoesOneUnitOfWork()
    {
        // The budget is always used up: every continuation makes one check and pauses again.
        var clock = new CountingClock(1.0, 0);
        using var w = World(range: 1, heightRange: 0f, player: Vector3.Zero, manager: m => m.budgetClock = clock);
        w.StepUntilIdle();
        Assert.True(clock.ReadsPerFrame.Count > 10);
        Assert.All(clock.ReadsPerFrame.Skip(2), n => Assert.InRange(n, 0, 1));
        Assert.True(Worked(WorldHost.At(1, 0, 0)));
    }

    [Fact]
    public void ARequestDuringASequenceStopsItAndStartsTheLatestNextFrame()
    {
        var clock = new CountingClock(1.0, 0);
        using var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, despawn: 1, manager: m => m.budgetClock = clock);
        w.Step(30);
        Assert.False(w.Manager.Done);
        Assert.True(ChunkManager.SpawningChunks);

        // The player walks two chunks to the right: the running sequence ends at its next check.
        w.Player!.Transform.Position = new Vector3(2 * S, 0, 0);
        w.Step();
        Assert.Equal(1, w.Manager.SpawnQueue);
        Assert.Equal(new Index(2, 0, 0), w.Manager.LastRequest);
        Assert.True(w.StepUntil(() => w.Manager.Done, 3) <= 1);
        Assert.False(ChunkManager.StopSpawning);

        // The manager's next per-frame step starts the waiting request.
        w.Step();
        Assert.Equal(0, w.Manager.SpawnQueue);
        Assert.False(w.Manager.Done);
        Assert.Equal(new Index(2, 0, 0), w.Manager.playerPosToIndex);

        // A further request while that one runs: only the latest one waits.
        w.Manager.TrySpawnChunks(7, 0, 0);
        w.Manager.TrySpawnChunks(8, 0, 0);
        Assert.Empty(ChunkManager.ChunkUpdateQueue);
        Assert.Equal(new Index(8, 0, 0), w.Manager.LastRequest);
        w.StepUntilIdle(20000);
        Assert.True(Worked(WorldHost.At(8, 0, 3)));
        Assert.True(Worked(WorldHost.At(11, 0, 0)));
    }

    [Fact]
    public void ASequenceStartedForAWaitingRequestWorksWithinItsFramesBudget()
    {
        // Each check costs a quarter of the budget: a frame holds five checks, and one more for the unit
        // a continuation at the frame's end always does.
        var clock = new CountingClock(0, (1f / 60f) / 4.0);
        using var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, manager: m => m.budgetClock = clock);
        w.Step(3);
        Assert.False(w.Manager.Done);
        w.Player!.Transform.Position = new Vector3(3 * S, 0, 0);
        w.Step();
        Assert.Equal(1, w.Manager.SpawnQueue);
        w.StepUntil(() => w.Manager.SpawnQueue == 0, 10);
        int started = Time.FrameCount;
        Assert.Equal(new Index(3, 0, 0), w.Manager.playerPosToIndex);
        w.Step(3);
        Assert.All(clock.ReadsByFrame.Where(f => f.Key >= started - 1), f => Assert.InRange(f.Value, 0, 6));
        Assert.InRange(clock.ReadsByFrame[started], 5, 6);
    }

    [Theory]
    // Room in every frame: collections run, each one only while half the budget is left.
    [InlineData(0.0, true)]
    // Each frame starts with less than half of it left: none is started, however much is due.
    [InlineData(1.0 / 120.0 + 0.0005, false)]
    public void AYoungCollectionIsAUnitOfTheBudgetAndStartsOnlyWhereItFits(double usedAtFrameStart, bool collects)
    {
        // Each check costs 3 ms, and so does a collection (timed on the same clock): the estimate stays 3 ms.
        ChunkManager.CollectSeconds = 0.003;
        var clock = new CountingClock(usedAtFrameStart, 0.003);
        var heap = new SteadyAllocator(1 << 20, () => clock.Last);
        using var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, manager: m =>
        {
            m.budgetClock = clock;
            m.collector = heap;
            m.CollectAfterMegabytes = 2f;
        });
        w.Step(20);
        Assert.Equal(collects, heap.CollectedAt.Count > 0);
        Assert.All(heap.CollectedAt, at => Assert.True(at < 1.0 / 120.0, "a collection began with " + at + " s of the budget used"));
    }

    [Fact]
    public void AYoungCollectionStillRunsAtAFramesStartOnceLoadingHasEnded()
    {
        // What a collection costs is learnt across scenes; a long one timed by an earlier test would keep
        // every collection here from fitting.
        ChunkManager.CollectSeconds = 0.003;
        var clock = new CountingClock(0, 0.001);
        var heap = new SteadyAllocator(1 << 20, () => clock.Last);
        using var w = World(range: 1, heightRange: 0f, player: Vector3.Zero, manager: m =>
        {
            m.budgetClock = clock;
            m.collector = heap;
            m.CollectAfterMegabytes = 2f;
        });
        w.StepUntilIdle();
        w.Step();
        Assert.False(ChunkManager.SpawningChunks);
        int before = heap.CollectedAt.Count;
        // Meshes applied and saves go on allocating after the sequence has ended.
        w.Step(6);
        Assert.InRange(heap.CollectedAt.Count - before, 2, 6);
    }

    [Fact]
    public void NoYoungCollectionIsAskedForWhileAFullOneRunsInTheBackground()
    {
        ChunkManager.CollectSeconds = 0.003;
        var clock = new CountingClock(0, 0.003);
        var heap = new SteadyAllocator(1 << 20, () => clock.Last) { FullCollectionRunning = true };
        using var w = World(range: 3, heightRange: 1f, player: Vector3.Zero, manager: m =>
        {
            m.budgetClock = clock;
            m.collector = heap;
            m.CollectAfterMegabytes = 2f;
        });
        w.Step(10);
        Assert.Empty(heap.CollectedAt);
        Assert.True(w.Manager.FrameStats.PutOffs > 0);
        // Once it has ended, the collection that has long been due runs first thing in the next frame.
        heap.FullCollectionRunning = false;
        w.Step();
        Assert.NotEmpty(heap.CollectedAt);
        Assert.True(heap.CollectedAt[0] < 0.0031, "it began with " + heap.CollectedAt[0] + " s of the budget used");
    }

    [Fact]
    public void AMovingLoaderSpawnsAheadAndRemovesBehind()
    {
        const int range = 3, despawn = 1;
        var clock = new CountingClock(0, (1f / 60f) / 6.0);
        using var w = World(range, heightRange: 1f, player: Vector3.Zero, despawn: despawn, manager: m => m.budgetClock = clock);
        w.StepUntilIdle();
        var start = ChunkManager.SnapshotChunks();
        Assert.True(Worked(WorldHost.At(0, 0, 3)));

        for (int x = 1; x <= 10; x++)
        {
            w.Player!.Transform.Position = new Vector3(x * S, 0.3f, -0.2f);
            w.Step(4);
        }
        w.StepUntilIdle(20000);
        w.Step();

        Assert.All(start.Where(c => c.ChunkIndex.x < 10 - range - despawn), c => Assert.False(c.IsLive));
        foreach (var c in ChunkManager.SnapshotChunks())
        {
            float dx = c.ChunkIndex.x - 10, dz = c.ChunkIndex.z;
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) <= range + despawn, c + " is out of range");
            Assert.InRange(c.ChunkIndex.y, -2, 2);
        }
        for (int dx = -range; dx <= range; dx++)
            for (int dz = -range; dz <= range; dz++)
                if (Math.Abs(dx) + Math.Abs(dz) < range * 1.3f)
                    Assert.True(Worked(WorldHost.At(10 + dx, 1, dz)), "cell " + (10 + dx) + ",1," + dz);
    }

    [Fact]
    public void QueuedChunksAreRebuiltUnlessEmptyAndLoseFreshEitherWay()
    {
        var template = ChunkTemplate.Build(ChunkTemplate.CreateMaterials(BlockAtlas.CreateTexture()), Vector3.One);
        template.AddComponent<SolidBelowZero>();
        using var w = World(range: 2, heightRange: 1f, player: Vector3.Zero, template: template);
        w.StepUntilIdle();
        var worked = ChunkManager.SnapshotChunks().Where(Worked).ToList();
        Assert.NotEmpty(worked);
        // Chunks queued after the last worked cell wait for the next sequence; every other worked chunk went through.
        var through = worked.Where(c => !c.Fresh).ToList();
        Assert.True(through.Count > worked.Count / 2);
        Assert.All(through.Where(c => c.ChunkIndex.y >= 0), c => Assert.Equal(0, c.MeshRebuilds));
        Assert.All(through.Where(c => c.ChunkIndex.y < 0), c => Assert.True(c.MeshRebuilds >= 1, c + " was not rebuilt"));
        Assert.Contains(through, c => c.ChunkIndex.y < 0);
    }

    [Fact]
    public void AddingAChunkToTheQueueTwiceKeepsOneEntry()
    {
        using var w = World(range: 1, heightRange: 0f, player: Vector3.Zero);
        w.Player!.GetComponent<ChunkLoader>()!.Enabled = false;
        w.Step();
        var chunk = w.Spawn(0, 0, 0);
        ChunkManager.ChunkUpdateQueue.Clear();
        ChunkManager.AddChunkToUpdateQueue(chunk);
        ChunkManager.AddChunkToUpdateQueue(chunk);
        Assert.Single(ChunkManager.ChunkUpdateQueue);
    }

    [Fact]
    public void RegistryReadsFromPoolThreadsSeeAWholeRegistryWhileChunksComeAndGo()
    {
        using var w = World(range: 3, heightRange: 1f, player: Vector3.Zero);
        using var stop = new CancellationTokenSource();
        int lookups = 0;
        Exception? failure = null;
        var readers = Enumerable.Range(0, 3).Select(_ => new Thread(() =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    foreach (var c in ChunkManager.SnapshotChunks())
                    {
                        c.GetNeighbors();
                        c.GetVoxel(-1, 0, S);
                        ChunkManager.GetChunkComponent(c.ChunkIndex);
                    }
                    Interlocked.Increment(ref lookups);
                }
            }
            catch (Exception ex) { failure = ex; }
        })).ToArray();
        foreach (var t in readers) t.Start();

        for (int step = 0; step < 6; step++)
        {
            w.Player!.Transform.Position = new Vector3(step * 3 * S, 0, 0);
            w.StepUntilIdle();
        }
        stop.Cancel();
        foreach (var t in readers) t.Join();
        Assert.Null(failure);
        Assert.True(lookups > 0);
    }
}
