using System.Diagnostics;
using Hollowpine.Engine;
using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// The water queue under a flood: a 32 × 32 lake of surface water written at once (every cell queued)
/// on a stone floor at sea level, beside a pit four deep dug into its shore, in chunks of the game's
/// side, headless at 60 frames a second, each frame waiting for the mesh builds of the last. Figures:
/// the longest the queue got, the game seconds until it stayed empty, the longest frame's water step
/// (the engine's evaluation of one cell, as the frame budget counts it; its allocations measured
/// between components that run just before and after the engine), and the chunk rebuilds the flow
/// causes: builds per game second, the most one chunk started in a frame, and results dropped.
/// </summary>
public sealed class WaterSuite : IBenchSuite
{
    public string Name => "water";

    private const int Lake = 32, Sea = 14, PitDepth = 4;
    private const int NoTerrain = 2;

    /// <summary>Times the engine's step: the opening bracket runs before the engine's object, the closing one after it.</summary>
    private sealed class Bracket : Component
    {
        public Bracket? opening;
        public long started, allocatedAtStart;
        public double longestUs;
        public long mostBytes;
        /// <summary>The step's time on each frame that evaluated a cell; sized before the run, so recording allocates nothing.</summary>
        public readonly List<double> evaluations = new(60 * 700);
        /// <summary>The bytes each of those steps allocated on the main thread.</summary>
        public readonly List<long> evaluationBytes = new(60 * 700);
        public WorldEngine? engine;
        public BudgetUser? water;
        private float lastEvaluation = float.NaN;

        protected override void Update()
        {
            if (opening == null)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                started = Stopwatch.GetTimestamp();
                return;
            }
            // The step's time as the frame budget's water user counted it: the bracket also holds the
            // chunk manager's step, which applies finished meshes.
            double us = water != null ? water.Seconds * 1e6 : Stopwatch.GetElapsedTime(opening.started).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - opening.allocatedAtStart;
            if (us > longestUs) longestUs = us;
            if (bytes > mostBytes) mostBytes = bytes;
            if (engine != null && engine.waterLastUpdateTime != lastEvaluation)
            {
                lastEvaluation = engine.waterLastUpdateTime;
                if (evaluations.Count < evaluations.Capacity) evaluations.Add(us);
                if (evaluationBytes.Count < evaluationBytes.Capacity) evaluationBytes.Add(bytes);
            }
        }
    }

    public void Run(BenchReport report)
    {
        // A first, unreported round warms the runtime up.
        Flood(out _, out _, out _, out _, out _, out _, out _, out _, out _);
        Flood(out int queueMax, out double settleS, out double stepUs, out long stepBytes, out double queueingMs, out double medianUs, out double meanBytes, out long medianBytes, out var builds);
        report.Figure("queue_max", queueMax, "cells");
        report.Figure("settle_s", settleS, "s");
        report.Figure("max_step_us", stepUs, "us");
        report.Figure("alloc_bytes_per_step", meanBytes, "B");
        report.Figure("builds_per_s", builds.Started / Math.Max(settleS, 1e-9), "1/s");
        report.Figure("builds_dropped", builds.Overtaken + builds.Removed, "builds");
        report.Figure("builds_per_chunk_frame_max", builds.MostInAFrame, "builds");
        report.Note(builds.Started + " chunk builds over " + settleS.ToString("0.0") + " s of flow in " + builds.Chunks + " chunks the water touched, " + builds.Applied +
                    " applied; dropped: " + builds.Overtaken + " overtaken by a later change while they ran, " + builds.Removed + " whose chunk had gone; " +
                    builds.Requests + " rebuild requests in all");
        report.Note("the median evaluation took " + medianUs.ToString("0.0") + " us; a step allocated " + medianBytes + " bytes at the median and " + stepBytes + " at most (the first copies of the water templates, and the queueing routines and chunk updates the rule's writes start); the frame that queued the whole lake took " +
                    queueingMs.ToString("0.0") + " ms in all; figures are noisy while other work runs on the machine");
    }

    /// <summary>The rebuilds of one flood.</summary>
    private sealed record Builds(long Requests, long Started, long Applied, long Overtaken, long Removed, int MostInAFrame, int Chunks);

    private static void Flood(out int queueMax, out double settleS, out double stepUs, out long stepBytes, out double queueingMs, out double medianUs,
                              out double meanBytes, out long medianBytes, out Builds builds)
    {
        var data = BenchFolders.New("water", unique: true);
        Bracket close = null!;
        using (var host = new GameHost(new NullBackend(), data))
        {
            host.Scenes.Register("Water", _ =>
            {
                var open = new SceneObject("Before water").AddComponent<Bracket>();
                WorldSetup.AddWorldEngine(e =>
                {
                    e.lSaveVoxelData = false;
                    e.lGenerateMeshes = true;
                    e.lGenerateColliders = false;
                });
                close = new SceneObject("After water").AddComponent<Bracket>(b => b.opening = open);
            });
            host.LoadFirstScene("Water");
            // Empty land: a stored type the generator does not know is corrected at start, so it is set on the engine.
            WorldEngine.TerrainType = NoTerrain;
            host.Step();
            var engine = WorldEngine.EngineInstance!;
            int s = WorldEngine.ChunkSideLength;
            for (int x = -1; x <= (Lake + 8) / s; x++)
                for (int y = 0; y <= 1; y++)
                    for (int z = -1; z <= Lake / s; z++)
                        ChunkManager.SpawnChunk(new GameIndex(x, y, z));
            foreach (var c in ChunkManager.SnapshotChunks()) c.GetNeighbors();
            var origin = ChunkManager.GetChunkComponent(new GameIndex(0, 0, 0))!;

            // Stone up to the floor under the lake, a wall round the lake at its height, and the pit dug beside it.
            for (int x = -2; x <= Lake + 4; x++)
                for (int z = -2; z <= Lake + 1; z++)
                    for (int y = 1; y <= Sea; y++)
                    {
                        bool lake = y == Sea && x >= 0 && x < Lake && z >= 0 && z < Lake;
                        bool pit = y > Sea - PitDepth && x >= Lake && x < Lake + 3 && z >= Lake / 2 - 2 && z < Lake / 2 + 2;
                        if (!lake && !pit) origin.SetVoxel(x, y, z, 1, 0, false);
                    }
            host.Step();

            // The lake written at once: every cell goes to the queue a frame later.
            var watch = Stopwatch.StartNew();
            for (int x = 0; x < Lake; x++)
                for (int z = 0; z < Lake; z++)
                    origin.SetVoxel(new GameIndex(x, Sea, z), WaterIds.Surface, 0, false);
            host.Step();
            host.Step();
            queueingMs = watch.Elapsed.TotalMilliseconds;
            close.longestUs = 0;
            close.mostBytes = 0;
            close.evaluations.Clear();
            close.evaluationBytes.Clear();
            close.engine = engine;
            close.water = host.Budget.Users.First(u => u.Name == "water steps");

            // The floor and the lake were written without mesh updates; their first meshes are not the flow's.
            foreach (var c in ChunkManager.SnapshotChunks()) c.RebuildMesh();
            while (ChunkManager.Rebuilds.WaitingCount + ChunkManager.Rebuilds.RunningCount + ChunkManager.Rebuilds.FinishedCount > 0)
            {
                host.Step();
                Thread.Sleep(1);
            }
            var queue = ChunkManager.Rebuilds;
            long requests0 = queue.Requests, started0 = queue.Started, applied0 = queue.Applied, overtaken0 = queue.DroppedOvertaken, removed0 = queue.DroppedRemoved + queue.NeverStarted;
            var chunks = ChunkManager.SnapshotChunks();
            var startedBy = chunks.Select(c => c.MeshCreator!.BuildsStarted).ToArray();
            var touched = new HashSet<Chunk>();
            int most = 0;

            float startTime = Time.GameTime;
            queueMax = engine.updateWaterVoxels.Count;
            int quiet = 0;
            float settledAt = Time.GameTime;
            for (int frame = 0; frame < 60 * 600 && quiet < 10; frame++)
            {
                // A headless frame lasts a fraction of a millisecond, a shown one 16.7: frames wait for the
                // builds they started, as a build of well under a frame's length would have ended by the
                // next frame of a game on screen.
                var wait = Stopwatch.StartNew();
                while (queue.BuildsStillRunning() > 0 && wait.ElapsedMilliseconds < 1000) Thread.Yield();
                host.Step();
                for (int i = 0; i < chunks.Length; i++)
                {
                    int now = chunks[i].MeshCreator!.BuildsStarted;
                    if (now == startedBy[i]) continue;
                    most = Math.Max(most, now - startedBy[i]);
                    touched.Add(chunks[i]);
                    startedBy[i] = now;
                }
                queueMax = Math.Max(queueMax, engine.updateWaterVoxels.Count);
                if (engine.updateWaterVoxels.Count > 0) { quiet = 0; settledAt = Time.GameTime; }
                else quiet++;
            }
            settleS = settledAt - startTime;
            builds = new Builds(queue.Requests - requests0, queue.Started - started0, queue.Applied - applied0, queue.DroppedOvertaken - overtaken0,
                                queue.DroppedRemoved + queue.NeverStarted - removed0, most, touched.Count);
            stepUs = close.longestUs;
            stepBytes = close.mostBytes;
            var sorted = close.evaluations.OrderBy(v => v).ToList();
            medianUs = sorted.Count > 0 ? sorted[sorted.Count / 2] : 0;
            var bytes = close.evaluationBytes.OrderBy(v => v).ToList();
            meanBytes = bytes.Count > 0 ? bytes.Average() : 0;
            medianBytes = bytes.Count > 0 ? bytes[bytes.Count / 2] : 0;
        }
        ChunkManagerReset();
        BenchFolders.Remove(data);
    }

    private static void ChunkManagerReset()
    {
        foreach (var c in ChunkManager.SnapshotChunks()) ChunkManager.UnregisterChunk(c);
    }
}
