using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// Terrain generation and meshing of 16³ surface chunks of terrain type 0: on one thread (generation,
/// meshing, vertices per second), through the thread pool, and the whole reach around a standing
/// player (spawn distance 6, height range 3) through the real chunk manager, frame budget and mesh
/// creator, with the managed memory each loaded chunk holds.
/// </summary>
public sealed class MeshSuite : IBenchSuite
{
    public string Name => "mesh";

    private static readonly Vector3 PlayerPosition = new(8f, 24f, 8f);

    public void Run(BenchReport report)
    {
        var data = BenchFolders.New("mesh");
        try
        {
            SingleChunks(report, data);
            // A short reach first, so start-up costs of the runtime do not land in the measured frames.
            Reach(report, data + "-warm", 2, print: false);
            Reach(report, data, WorldSceneValues.ChunkSpawnDistance, print: true);
            EditLatency(report, data + "-edits");
        }
        finally
        {
            BenchFolders.Remove(data);
            BenchFolders.Remove(data + "-warm");
            BenchFolders.Remove(data + "-single");
            BenchFolders.Remove(data + "-edits");
        }
    }

    // ---- One chunk at a time ----

    private static void SingleChunks(BenchReport report, string data)
    {
        using var host = NewHost(data + "-single");
        host.Scenes.Register("Chunks", _ => WorldSetup.AddWorldEngine());
        host.LoadFirstScene("Chunks");
        host.Step();

        // A block of chunks around the surface; the inner ones have all six neighbours.
        for (int x = -4; x <= 4; x++)
            for (int z = -4; z <= 4; z++)
                for (int y = -1; y <= 3; y++) ChunkManager.SpawnChunk(x, y, z);
        var surface = ChunkManager.SnapshotChunks()
            .Where(c => Math.Abs(c.ChunkIndex.x) <= 3 && Math.Abs(c.ChunkIndex.z) <= 3 && c.ChunkIndex.y is >= 0 and <= 2 && HoldsSurface(c))
            .OrderBy(c => c.ChunkIndex.ToString(), StringComparer.Ordinal)
            .ToList();
        if (surface.Count == 0)
        {
            report.Note("no surface chunks were generated (terrain type " + WorldEngine.TerrainType + "); skipped");
            return;
        }
        foreach (var c in surface) c.GetNeighbors();

        // Long enough warm-ups that the measured code runs fully optimised, as it does in a session.
        var generators = surface.Select(c => c.GetComponent<TerrainGenerator>()!).ToList();
        void Generate(int i)
        {
            Array.Clear(surface[i].customVoxelData);
            generators[i].InitializeGenerator();
        }
        double genMs = Measure(surface.Count, Generate, out _);

        var cube = ColliderCube.Build();
        var cubeVertices = cube.Vertices.ToArray();
        var cubeTriangles = cube.GetTriangles(0).ToArray();
        var lists = new Lists();
        long vertices = 0, faces = 0;
        void Mesh(int i)
        {
            lists.Clear();
            var worker = lists.Worker(surface[i], cubeVertices, cubeTriangles);
            worker.DoWork(null);
            vertices += worker.FaceCount;
            faces += worker.VisibleFaces;
        }
        double meshMs = Measure(surface.Count, Mesh, out int meshed);
        double flatMs = Measure(surface.Count, i =>
        {
            lists.Clear();
            lists.Worker(surface[i], cubeVertices, cubeTriangles, light: false).DoWork(null);
        }, out _);
        // Measure counted the vertices of its warm-up as well; take those of the measured builds only.
        vertices = faces = 0;
        var once = Stopwatch.StartNew();
        for (int i = 0; i < surface.Count; i++) Mesh(i);
        double perVertex = once.Elapsed.TotalSeconds / vertices;
        double perFace = once.Elapsed.TotalSeconds / faces;

        // The pool: a few builds in flight per processor, each slot reusing its lists, as the mesh creator does.
        int builds = Math.Max(4000, surface.Count * 40), slots = Environment.ProcessorCount * 2;
        int started = 0;
        using var done = new CountdownEvent(builds);
        var slotLists = Enumerable.Range(0, slots).Select(_ => new Lists()).ToArray();
        void StartNext(Lists l)
        {
            int k = Interlocked.Increment(ref started) - 1;
            if (k >= builds) return;
            l.Clear();
            var w = l.Worker(surface[k % surface.Count], cubeVertices, cubeTriangles);
            w.OnWorkComplete += _ =>
            {
                done.Signal();
                StartNext(l);
            };
            // These chunks never change while the pool runs, so the copy may be taken on any thread.
            w.TakeCells();
            w.Start();
        }
        var pool = Stopwatch.StartNew();
        foreach (var l in slotLists) StartNext(l);
        done.Wait();
        double poolS = pool.Elapsed.TotalSeconds;

        report.Figure("gen_ms_per_chunk", genMs, "ms");
        report.Figure("mesh_ms_per_chunk", meshMs, "ms");
        report.Figure("mesh_ms_per_chunk_flat", flatMs, "ms");
        report.Figure("vertices_per_s", 1.0 / perVertex, "1/s");
        report.Figure("faces_per_s", 1.0 / perFace, "1/s");
        report.Figure("pool_chunks_per_s", builds / poolS, "1/s");
        report.Note(surface.Count + " surface chunks of seed " + Seed + ", " + vertices / surface.Count + " render vertices and " + faces / surface.Count + " visible faces each on average; " +
                    meshed + " builds measured; " + Environment.ProcessorCount + " processors for the pool");
    }

    /// <summary>
    /// Runs <paramref name="work"/> over items 0 to count − 1 for a warm-up second, then for at least another
    /// second; the mean time of one item in the second part, in milliseconds.
    /// </summary>
    private static double Measure(int count, Action<int> work, out int items)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 1.0)
            for (int i = 0; i < count; i++) work(i);
        items = 0;
        sw.Restart();
        while (sw.Elapsed.TotalSeconds < 1.0)
            for (int i = 0; i < count; i++, items++) work(i);
        return sw.Elapsed.TotalMilliseconds / items;
    }

    /// <summary>A chunk the land surface passes through: it holds a dry or wet surface block.</summary>
    private static bool HoldsSurface(Chunk c)
    {
        for (int i = 0; i < c.GetDataLength(); i++)
            if (c.GetVoxelSimple(i).data is 25 or 167) return true;
        return false;
    }

    /// <summary>One build's lists, reused between builds as the mesh creator reuses its own.</summary>
    private sealed class Lists
    {
        private readonly List<Vector3> vertices = new(), normals = new(), solid = new(), noCollide = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Vector4> tiles = new();
        private readonly List<Color32> colors = new();
        private readonly List<int> solidFaces = new(), noCollideFaces = new();
        private readonly List<List<int>> faces = new() { new(), new(), new() };

        public void Clear()
        {
            vertices.Clear(); normals.Clear(); solid.Clear(); noCollide.Clear(); uvs.Clear(); tiles.Clear(); colors.Clear(); solidFaces.Clear(); noCollideFaces.Clear();
            foreach (var f in faces) f.Clear();
        }

        /// <summary>A build of the chunk with smooth lighting as the option has it, or as <paramref name="light"/> says.</summary>
        public SBSThread Worker(Chunk c, Vector3[] cubeVertices, int[] cubeTriangles, bool? light = null) => new(c)
        {
            SmoothLight = light ?? SmoothLighting.Enabled,
            Colors = colors,
            SideLength = c.SideLength,
            Vertices = vertices,
            Normals = normals,
            UVs = uvs,
            Tiles = tiles,
            Faces = faces,
            SolidColliderVertices = solid,
            SolidColliderFaces = solidFaces,
            NoCollideVertices = noCollide,
            NoCollideFaces = noCollideFaces,
            m_CubeVertices = cubeVertices,
            m_CubeTriangles = cubeTriangles,
            m_CubeVertexCount = cubeVertices.Length,
        };
    }

    // ---- The whole reach through the frame loop ----

    private static void Reach(BenchReport report, string data, int range, bool print)
    {
        using var host = NewHost(data);
        host.Scenes.Register("Reach", _ =>
        {
            WorldSetup.AddWorldEngine(e => e.lChunkSpawnDistance = range);
            var p = new SceneObject("Player");
            p.Transform.Position = PlayerPosition;
            p.AddComponent<ChunkLoader>();
        });
        host.LoadFirstScene("Reach");
        long before = GC.GetTotalMemory(true);

        var wanted = Hollowpine.Bench.Reach.ChunksAround(WorldEngine.PositionToChunkIndex(PlayerPosition), range, (int)WorldSceneValues.HeightRange);
        var frames = new FrameBreakdown(host);
        long allocated = GC.GetTotalAllocatedBytes(true);
        var total = Stopwatch.StartNew();
        while (frames.Frames < 100000)
        {
            frames.Step();
            if (Hollowpine.Bench.Reach.AllMeshed(wanted)) break;
        }
        double seconds = total.Elapsed.TotalSeconds;
        long allocatedBytes = GC.GetTotalAllocatedBytes(true) - allocated;
        if (!print) return;
        int meshed = wanted.Count(i => ChunkManager.GetChunkComponent(i) is { Empty: false });
        long vertices = wanted.Sum(i => (long)(ChunkManager.GetChunkComponent(i)?.MeshCreator?.RenderMesh?.VertexCount ?? 0));
        var perMaterial = new long[3];
        foreach (var i in wanted)
            if (ChunkManager.GetChunkComponent(i)?.MeshCreator?.RenderMesh is { } m)
                for (int sm = 0; sm < Math.Min(3, m.SubMeshCount); sm++) perMaterial[sm] += m.GetTriangleIndexCount(sm) / 3;
        long after = GC.GetTotalMemory(true);
        int chunks = ChunkManager.ChunkCount;
        long meshBytes = 0, solidBytes = 0, noCollideBytes = 0, cellBytes = 0;
        foreach (var c in ChunkManager.SnapshotChunks())
        {
            meshBytes += c.MeshCreator?.RenderMesh?.ManagedBytes ?? 0;
            solidBytes += c.GetComponent<MeshCollider>()?.ManagedBytes ?? 0;
            noCollideBytes += c.MeshCreator?.noCollideCollider?.GetComponent<MeshCollider>()?.ManagedBytes ?? 0;
            cellBytes += c.CellBytes;
        }
        report.Note("managed bytes per chunk: render meshes " + meshBytes / chunks + ", solid colliders " + solidBytes / chunks + ", no-collide colliders " + noCollideBytes / chunks + ", cells " + cellBytes / chunks);
        report.Figure("reach_frames", frames.Frames, "frames");
        report.Figure("reach_s", seconds, "s");
        report.Figure("reach_max_frame_ms", frames.MaxMs, "ms");
        report.Figure("reach_frames_over_budget", frames.OverBudget, "frames");
        // The translucent material draws water and tinted glass; generated land holds no glass.
        report.Figure("reach_water_triangles", perMaterial[BlockLook.TranslucentMaterial], "triangles");
        report.Figure("bytes_per_chunk", (after - before) / (double)chunks, "B");
        report.Figure("alloc_bytes_per_chunk", allocatedBytes / (double)chunks, "B");
        report.Note("the longest " + frames.Longest);
        report.Note("the longest frame spent " + frames.MaxGcMs.ToString("0.0") + " ms in collector pauses; frames run to the spawn budget of " +
                    WorldSceneValues.SpawnBudgetMs.ToString("0.0") + " ms measured from the chunk manager's update; over budget means above " +
                    (1000.0 / WorldSceneValues.TargetFPS).ToString("0.0") + " ms");
        report.Note(wanted.Count + " chunks in range, " + meshed + " of them with blocks, " + vertices + " render vertices; triangles opaque " + perMaterial[0] + ", cut-out " + perMaterial[1] + ", translucent " + perMaterial[2] + "; " + chunks +
                    " chunks loaded in all; " + (frames.Frames / 60.0).ToString("0.00") + " s of game time at 60 frames per second; apply budget " +
                    ChunkMeshCreator.ApplyBudgetMs + " ms per frame");
    }

    // ---- Edits while the reach streams ----

    /// <summary>Makes the edits of a frame in its per-frame step, where the player's actions are made.</summary>
    private sealed class Editor : Component
    {
        public Action? Edit;
        protected override void Update() => Edit?.Invoke();
    }

    /// <summary>
    /// A hundred block changes made as the player's own while the reach streams in around a player who
    /// walks on one chunk every ten frames: four a frame, each in a chunk near the player that already
    /// shows a mesh, a block at its top centre placed or broken in turn. The figure is the frames from
    /// the change to its chunk's new mesh applied.
    /// </summary>
    private static void EditLatency(BenchReport report, string data)
    {
        using var host = NewHost(data);
        Editor editor = null!;
        host.Scenes.Register("Edits", _ =>
        {
            WorldSetup.AddWorldEngine(e => e.lChunkSpawnDistance = WorldSceneValues.ChunkSpawnDistance);
            var p = new SceneObject("Player");
            p.Transform.Position = PlayerPosition;
            p.AddComponent<ChunkLoader>();
            editor = new SceneObject("Editor").AddComponent<Editor>();
        });
        host.LoadFirstScene("Edits");
        var player = SceneObject.Find("Player")!;
        int s = WorldEngine.ChunkSideLength;
        var pending = new Dictionary<Chunk, int>();
        var latencies = new List<int>();
        int edits = 0, streamingFrames = 0;
        ChunkManager.Rebuilds.ResultApplied += (c, lane) =>
        {
            if (lane == RebuildLane.Urgent && pending.Remove(c, out int at)) latencies.Add(Time.FrameCount - at);
        };
        editor.Edit = () =>
        {
            var queue = ChunkManager.Rebuilds;
            bool streaming = ChunkManager.SpawningChunks || queue.WaitingCount + queue.RunningCount > 0;
            if (!streaming || edits >= 100) return;
            streamingFrames++;
            var at = WorldEngine.PositionToChunkIndex(player.Transform.Position);
            int made = 0;
            using var scope = RebuildQueue.PlayerEdit();
            foreach (var c in ChunkManager.SnapshotChunks())
            {
                if (made == 4 || edits >= 100) break;
                var i = c.ChunkIndex;
                if (Math.Abs(i.x - at.x) > 2 || Math.Abs(i.z - at.z) > 2 || Math.Abs(i.y - at.y) > 1) continue;
                if (c.MeshCreator is not { AppliedBuilds: > 0 } || pending.ContainsKey(c)) continue;
                ushort now = c.GetVoxelSimple(s / 2, s - 1, s / 2).data;
                c.SetVoxel(s / 2, s - 1, s / 2, now == 0 ? (ushort)1 : (ushort)0, 0, true);
                pending[c] = Time.FrameCount;
                made++;
                edits++;
            }
        };
        for (int frame = 0; frame < 5000 && (latencies.Count < 100 || pending.Count > 0); frame++)
        {
            if (frame % 10 == 9) player.Transform.Position += new Vector3(s, 0f, 0f);
            host.Step();
        }
        if (latencies.Count == 0)
        {
            report.Note("no edit reached its chunk's mesh; skipped");
            return;
        }
        latencies.Sort();
        report.Figure("edit_latency_frames", latencies[latencies.Count / 2], "frames");
        report.Figure("edit_latency_frames_max", latencies[^1], "frames");
        report.Note(latencies.Count + " edits applied of " + edits + " made in " + streamingFrames + " frames while the reach streamed; " +
                    pending.Count + " never applied; frames from the change to its mesh: " + string.Join(",", latencies.GroupBy(l => l).Select(g => g.Key + "×" + g.Count())));
    }

    /// <summary>A fixed world seed, so every run measures the same land and sea.</summary>
    public const int Seed = 500;

    private static GameHost NewHost(string data)
    {
        var host = new GameHost(new NullBackend(), data);
        host.Settings.SetInt("TerrainType", 0);
        WriteSeed(data, host.Settings.GetString("WorldName", WorldEngine.DefaultWorldName));
        return host;
    }

    /// <summary>Puts the seed file into the world's folder before the world starts.</summary>
    public static void WriteSeed(string data, string world)
    {
        var folder = Path.Combine(data, "Hollowpine", "Worlds", world);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WorldEngine.SeedFileName), Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
