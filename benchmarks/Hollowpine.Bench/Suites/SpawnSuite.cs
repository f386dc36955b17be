using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// The first spawn sequence around a standing player in the game scene's world (spawn distance 6,
/// height range 3, frame budget 1/60 s): chunks created, frames and wall time until every chunk in
/// range exists, and the longest frame meanwhile; then a walk of ten chunks from there, one chunk every
/// 40 frames, with its longest frame; then the first spawn at the largest world size, 8; then the
/// time until the reach shows every mesh, once on a quiet machine and once while the benchmark keeps
/// every processor busy with spinning threads of its own, both on fresh worlds of one seed.
/// </summary>
public sealed class SpawnSuite : IBenchSuite
{
    public string Name => "spawn";

    public void Run(BenchReport report)
    {
        var data = BenchFolders.New("spawn");
        // A short run first, until its chunks show their meshes, so start-up costs of the runtime (the first
        // compilation of spawning, building and applying) do not land in the measured frames.
        Measure(data, 2, untilMeshed: true);
        FrameBreakdown? walk = null;
        var (chunks, frames, ms, maxFrameMs, inRange, longest) = Measure(data, WorldSceneValues.ChunkSpawnDistance, then: host => walk = Walk(host));
        report.Figure("chunks", chunks, "chunks");
        report.Figure("frames", frames, "frames");
        report.Figure("ms", ms, "ms");
        report.Figure("max_frame_ms", maxFrameMs, "ms");
        report.Note("the longest " + longest);
        report.Note(inRange + " chunks in range; spawn budget " + WorldSceneValues.SpawnBudgetMs.ToString("0.0") + " ms per frame of " + (1000.0 / WorldSceneValues.TargetFPS).ToString("0.0"));
        report.Figure("walk_max_frame_ms", walk!.MaxMs, "ms");
        report.Figure("walk_frames_over_budget", walk.OverBudget, "frames");
        report.Note("the longest frame of the walk, " + walk.Longest);
        // The largest world size the options offer.
        var (chunks8, _, ms8, maxFrameMs8, inRange8, longest8) = Measure(data, StoredOptions.WorldSizeMax);
        report.Figure("size8_chunks", chunks8, "chunks");
        report.Figure("size8_ms", ms8, "ms");
        report.Figure("size8_max_frame_ms", maxFrameMs8, "ms");
        report.Note("the longest at world size " + StoredOptions.WorldSizeMax + ": " + longest8);
        report.Note(inRange8 + " chunks in range at world size " + StoredOptions.WorldSizeMax);
        BenchFolders.Remove(data);

        // Until every chunk of the reach shows its mesh: quiet, then under a load of one spinning thread per processor.
        var (_, quietFrames, quietMs, quietMax, _, _) = MeasureFresh(untilMeshed: true, load: 0);
        int loadThreads = Environment.ProcessorCount;
        var (_, loadedFrames, loadedMs, loadedMax, _, loadedLongest) = MeasureFresh(untilMeshed: true, load: loadThreads);
        report.Figure("reach_s", quietMs / 1000.0, "s");
        report.Figure("reach_s_loaded", loadedMs / 1000.0, "s");
        report.Note("the reach showed every mesh after " + quietFrames + " frames quiet (longest " + quietMax.ToString("0.0") + " ms) and " + loadedFrames +
                    " frames with " + loadThreads + " spinning threads (longest " + loadedMax.ToString("0.0") + " ms), " +
                    (loadedMs / Math.Max(quietMs, 1e-9)).ToString("0.0") + " times the quiet time; the longest loaded " + loadedLongest);
    }

    /// <summary>The player walks ten chunks along x, one every 40 frames, and stands 200 frames more.</summary>
    private static FrameBreakdown Walk(GameHost host)
    {
        var player = SceneObject.Find("Player")!;
        var frames = new FrameBreakdown(host);
        for (int f = 0; f < 600; f++)
        {
            if (f % 40 == 0 && f < 400) player.Transform.Position += new Vector3(WorldSceneValues.ChunkSideLength, 0f, 0f);
            frames.Step();
        }
        return frames;
    }

    /// <summary>A measure on a fresh world of the mesh suite's seed, with <paramref name="load"/> spinning threads meanwhile.</summary>
    private static (int Chunks, int Frames, double Ms, double MaxFrameMs, int InRange, string Longest) MeasureFresh(bool untilMeshed, int load)
    {
        var data = BenchFolders.New("spawn", unique: true);
        try
        {
            MeshSuite.WriteSeed(data, WorldEngine.DefaultWorldName);
            using var spin = load > 0 ? new SpinningLoad(load) : null;
            return Measure(data, WorldSceneValues.ChunkSpawnDistance, untilMeshed);
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

    private static (int Chunks, int Frames, double Ms, double MaxFrameMs, int InRange, string Longest) Measure(string data, int range, bool untilMeshed = false, Action<GameHost>? then = null)
    {
        using var host = new GameHost(new NullBackend(), data);
        var player = new Vector3(8f, 20f, 8f);
        host.Scenes.Register("Spawn", _ =>
        {
            WorldSetup.AddWorldEngine(e => e.lChunkSpawnDistance = range);
            var p = new SceneObject("Player");
            p.Transform.Position = player;
            p.AddComponent<ChunkLoader>();
        });
        host.LoadFirstScene("Spawn");

        var origin = WorldEngine.PositionToChunkIndex(player);
        var wanted = Reach.ChunksAround(origin, range, (int)WorldSceneValues.HeightRange);
        var frames = new FrameBreakdown(host);
        var total = Stopwatch.StartNew();
        while (frames.Frames < 100000)
        {
            frames.Step();
            if (untilMeshed ? Reach.AllMeshed(wanted) : wanted.All(i => ChunkManager.GetChunkComponent(i) != null)) break;
        }
        double ms = total.Elapsed.TotalMilliseconds;
        then?.Invoke(host);
        return (ChunkManager.ChunkCount, frames.Frames, ms, frames.MaxMs, wanted.Count, frames.Longest);
    }

}
