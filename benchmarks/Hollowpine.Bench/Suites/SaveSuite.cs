using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// Region files in the game scene's world (side 16, spawn distance 6, height range 3, rolling land):
/// an instant save of every chunk of the spawned reach, a cold reload of the same reach from the files,
/// the bytes stored per chunk, the generation of one surface chunk, and taking the data folder's lock
/// as a run does at start.
/// </summary>
public sealed class SaveSuite : IBenchSuite
{
    public string Name => "save";

    private static readonly Vector3 PlayerAt = new(8f, 20f, 8f);

    public void Run(BenchReport report)
    {
        // A small round first, so the runtime's start-up costs do not land in the measured ones.
        RoundTrip(NewDataFolder(), 2);
        var (saveMs, firstSaveMs, reloadMs, startMs, bytes, chunks, reloadFrames) = RoundTrip(NewDataFolder(), WorldSceneValues.ChunkSpawnDistance);
        report.Figure("all_ms", saveMs, "ms");
        report.Figure("reload_ms", reloadMs, "ms");
        report.Figure("bytes_per_chunk", (double)bytes / chunks, "B");
        report.Figure("gen_ms_per_chunk", GenerationMs(), "ms");
        report.Figure("lock_ms", LockMs(), "ms");
        report.Note(chunks + " chunks saved in " + bytes + " bytes of region files; the first save (creating the files) took " +
                    firstSaveMs.ToString("0.0") + " ms, the median of five " + saveMs.ToString("0.0") + " ms; the reload took " + reloadFrames +
                    " frames, " + startMs.ToString("0") + " ms of it the scene's start-up (block templates and atlas)");
    }

    private static string NewDataFolder() => BenchFolders.New("save", unique: true);

    private static GameHost Start(string data, int range)
    {
        var host = new GameHost(new NullBackend(), data);
        host.Settings.SetInt("TerrainType", 0);
        host.Scenes.Register("Save", _ =>
        {
            WorldSetup.AddWorldEngine(e => e.lChunkSpawnDistance = range);
            var p = new SceneObject("Player");
            p.Transform.Position = PlayerAt;
            p.AddComponent<ChunkLoader>();
        });
        host.LoadFirstScene("Save");
        return host;
    }

    private static (double SaveMs, double FirstSaveMs, double ReloadMs, double StartMs, long Bytes, int Chunks, int ReloadFrames) RoundTrip(string data, int range)
    {
        try
        {
            var wanted = Reach.ChunksAround(WorldEngine.PositionToChunkIndex(PlayerAt), range, (int)WorldSceneValues.HeightRange);
            double saveMs, firstSaveMs;
            int chunks;
            using (var host = Start(data, range))
            {
                StepUntilAll(host, wanted);
                chunks = ChunkManager.ChunkCount;
                // The first save creates the region files, later ones read and rewrite them; the median
                // smooths out the disk flushes, whose time varies a lot from one save to the next.
                var times = new List<double>();
                for (int i = 0; i < 5; i++)
                {
                    var sw = Stopwatch.StartNew();
                    ChunkDataFiles.SaveAllChunksInstant();
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
                firstSaveMs = times[0];
                times.Sort();
                saveMs = times[times.Count / 2];
            }
            long bytes = Directory.GetFiles(Path.Combine(data, "Hollowpine", "Worlds", WorldEngine.DefaultWorldName), "*,.region")
                .Sum(f => new FileInfo(f).Length);

            var reload = Stopwatch.StartNew();
            int frames;
            double startMs;
            using (var host = Start(data, range))
            {
                startMs = reload.Elapsed.TotalMilliseconds;
                frames = StepUntilAll(host, wanted);
            }
            return (saveMs, firstSaveMs, reload.Elapsed.TotalMilliseconds, startMs, bytes, chunks, frames);
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

    private static int StepUntilAll(GameHost host, List<GameIndex> wanted)
    {
        int frames = 0;
        while (frames < 100000)
        {
            host.Step();
            frames++;
            if (wanted.All(i => ChunkManager.GetChunkComponent(i) != null)) break;
        }
        return frames;
    }

    /// <summary>Taking the lock on a data folder that holds a lock file and settings, the median of many takes.</summary>
    private static double LockMs()
    {
        string data = NewDataFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
            File.WriteAllText(Path.Combine(data, "Hollowpine", "settings.json"), "{}");
            var times = new List<double>();
            for (int i = 0; i < 51; i++)
            {
                var sw = Stopwatch.StartNew();
                using (DataFolderLock.TryTake(data, out var problem) ?? throw new InvalidOperationException(problem))
                    times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            return times[times.Count / 2];
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

    /// <summary>Generation alone, over chunks that hold the land's surface, averaged over many runs.</summary>
    private static double GenerationMs()
    {
        string data = NewDataFolder();
        try
        {
            using var host = new GameHost(new NullBackend(), data);
            host.Settings.SetInt("TerrainType", 0);
            host.Scenes.Register("Gen", _ => WorldSetup.AddWorldEngine(e => e.lSaveVoxelData = false));
            host.LoadFirstScene("Gen");
            host.Step();
            var generators = new List<(Chunk Chunk, TerrainGenerator Generator)>();
            for (int x = 0; x < 4; x++)
                for (int z = 0; z < 4; z++)
                {
                    var c = ChunkManager.SpawnChunk(x, 1, z)!.GetComponent<Chunk>()!;
                    generators.Add((c, c.GetComponent<TerrainGenerator>()!));
                }
            void Round()
            {
                foreach (var (c, g) in generators)
                {
                    Array.Clear(c.customVoxelData);
                    g.InitializeGenerator();
                }
            }
            // Long enough for the runtime to replace its first quick code by optimised code.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 500) Round();
            Thread.Sleep(200);
            const int rounds = 300;
            var sw = Stopwatch.StartNew();
            for (int round = 0; round < rounds; round++) Round();
            return sw.Elapsed.TotalMilliseconds / (rounds * generators.Count);
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

}
