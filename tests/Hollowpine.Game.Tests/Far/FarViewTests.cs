/*
 * Runs the far view inside a world, as a single tile job on the thread pool, and through the
 * options menu. World starts a small world, sets the factor and allows building without a window;
 * the tests then step frames until the tiles are complete and inspect the meshes attached under
 * the engine object. FarView.Factor is static, so each test that changes it restores the default
 * in a finally block, and the named collection keeps the tests of this class from running beside
 * each other.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Far;

/// <summary>The far view in a running world: tiles built on the pool from their own inputs, shown around the reach, gone when off.</summary>
[Collection(nameof(FarViewTests))]
public class FarViewTests
{
    private static WorldHost World(int factor, Action<SettingsStore>? settings = null)
    {
        var w = new WorldHost(new WorldHost.Options
        {
            Engine = e => { e.lChunkSpawnDistance = 2; e.lSaveVoxelData = false; },
            Player = new Vector3(8, 30, 8),
            Terrain = 0,
            Settings = settings,
        });
        // Set once the world exists, because starting up applies the stored choice and would
        // otherwise have the last word. The caller has to restore it.
        FarView.Factor = factor;
        w.Engine.GetComponent<FarView>()!.buildWithoutWindow = true;
        return w;
    }

    private static IEnumerable<SceneObject> TileObjects(WorldHost w) =>
        w.Engine.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("FarTile ", StringComparison.Ordinal));

    [Fact]
    public void TheRingIsBuiltAroundTheReachAndNeverOverIt()
    {
        try
        {
            using var w = World(4);
            var far = w.Engine.GetComponent<FarView>()!;
            // Both conditions are needed: the far view must have all its tiles, and the near
            // chunks' meshes must have settled too.
            w.StepUntil(() => far.Complete && WorldHost.MeshesSettled(), 3000);
            Assert.True(far.TileCount > 4);
            Assert.True(far.Triangles > 0 && far.Bytes > 0);
            // Its tiles were shown within the frame's one budget, which names what it gave them.
            Assert.Contains(w.Host.Budget.Users, u => u.Name == FarView.BudgetName);
            var origin = ChunkLoader.Active!.LastPos!.Value;
            // Rebuilt only to ask IsNear, which depends on the origin and the reach; the two
            // lengths can therefore be 0.
            var ring = new FarRing(origin.x, origin.y, origin.z, Engine.ChunkSpawnDistance, (int)Engine.HeightRange, 16, 0, 0);
            foreach (var tile in TileObjects(w))
            {
                var mesh = tile.GetComponent<MeshRenderer>()!.Mesh!;
                Assert.True(mesh.VertexCount > 0);
                var b = mesh.Bounds;
                // No top of a far cell lies over a chunk column of the reach.
                for (float x = MathF.Ceiling(b.Min.X); x < b.Max.X; x += 4)
                    for (float z = MathF.Ceiling(b.Min.Z); z < b.Max.Z; z += 4)
                    {
                        // Chunk borders lie at halves, so half a block is added before dividing: x
                        // 15 gives column 0, x 16 gives 1 and x -1 gives -1.
                        int cx = (int)MathF.Floor((x + 0.5f) / 16f), cz = (int)MathF.Floor((z + 0.5f) / 16f);
                        if (ring.IsNear(cx, cz)) Assert.True(TopsOver(mesh, x, z) == 0, "a far top over the reach at " + x + "," + z);
                    }
            }
        }
        finally { FarView.Factor = FarView.DefaultFactor; }
    }

    [Fact]
    public void OffBuildsNothingAndKeepsTheFogAtTheReach()
    {
        try
        {
            using var w = World(0);
            w.StepUntilIdle();
            // Thirty further frames after the world is idle give a far view that wrongly stayed on
            // the time to show a tile.
            w.Step(30);
            Assert.Empty(TileObjects(w));
            Assert.Equal(0, w.Engine.GetComponent<FarView>()!.TileCount);
            // With factor 0 the view distance falls back to the reach itself instead of becoming
            // 0, which would bring the fog up to the eye.
            Assert.Equal(FoggedSky.ReachDistance, FarView.ViewDistance(FoggedSky.ReachDistance));
            FarView.Factor = 4;
            Assert.Equal(4 * FoggedSky.ReachDistance, FarView.ViewDistance(FoggedSky.ReachDistance));
        }
        finally { FarView.Factor = FarView.DefaultFactor; }
    }

    [Fact]
    public void ATileIsBuiltOnAPoolThreadFromTheCopiesItWasGiven()
    {
        var terrain = new FarTerrain(90210, 0, 14f, 16, 38f, 5.2f);
        // A stored chunk with a tower of one block far above the land, in the tile's chunk column (5, 3).
        var cells = new CustomVoxelData[16 * 16 * 16];
        // Fills x 4, z 6 over all sixteen rows. In chunk (5, 5, 3) that is world column (84, 54),
        // rows 80 to 95.
        for (int y = 0; y < 16; y++) cells[4 + y * 16 + 6 * 256] = new CustomVoxelData(1, 0);
        var staged = new Dictionary<Index, string> { [new Index(5, 5, 3)] = ChunkDataFiles.CompressData(cells, out _) };
        // The world path names a folder without a world, so the tower can only reach the mesh
        // through the staged string.
        var job = new FarTileJob
        {
            Terrain = terrain, Colors = FarColors.Blocks, Tx = 1, Tz = 0, TileSide = 64, Cell = 2, NearMask = 0, Ring = default,
            Staged = staged, WorldPath = TempFolder.NewPath("hollowpine-no-world-") + "/", DataFolder = Path.GetTempPath(), Version = 3,
        };
        // Starts out equal to the main thread's id, so the NotEqual below fails unless the
        // callback really ran on another thread.
        int mainThread = Environment.CurrentManagedThreadId, builtOn = mainThread;
        using var done = new ManualResetEventSlim();
        job.Start(j => { builtOn = Environment.CurrentManagedThreadId; done.Set(); });
        // The callback writes builtOn before it sets the event, so the value is ready to read once
        // the wait returns. The time limit turns a job that never finishes into a failure instead
        // of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(mainThread, builtOn);
        Assert.Null(job.Failure);
        // The tower's top (row 95) stands over the whole cell of two its column (84, 54) lies in, x 83.5 to 85.5.
        Assert.Contains(job.Result!.Positions, v => MathF.Abs(v.Y - FarTileMesher.TopOf(new FarColumn(95, 1))) < 1e-4f && v.X > 83 && v.X < 86 && v.Z > 53 && v.Z < 56);
        // Building again on this thread must give the same positions in the same order: the result
        // depends on the job's inputs and not on the thread.
        Assert.Equal(job.Build().Positions, job.Result.Positions);
    }

    /// <summary>
    /// Counts the upward triangles whose bounding box holds the point. Both halves of a rectangular
    /// top share one box, so a single top counts twice; the caller only asks whether the count is
    /// 0. Points on a border don't count.
    /// </summary>
    private static int TopsOver(Mesh mesh, float x, float z)
    {
        int count = 0;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var tris = mesh.GetTriangles(0);
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (n[tris[t]] != Vector3.UnitY) continue;
            var a = v[tris[t]]; var b = v[tris[t + 1]]; var c = v[tris[t + 2]];
            float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
            if (minX < x && x < maxX && minZ < z && z < maxZ) count++;
        }
        return count;
    }

    [Fact]
    public void TheFarViewChoiceIsStoredAndAppliedOnSave()
    {
        try
        {
            // The choice is stored before the menu starts, so the first assertion shows that
            // starting up applies it.
            using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.FarView, 2));
            Assert.Equal(2, FarView.Factor);
            m.Ui.EnableOptions(true);
            var choice = MenuRun.Find("Choice_FarView").GetComponent<ChoiceButton>()!;
            Assert.Equal(2f, choice.Value.Number);
            // From 2x the next choice is 4x, then off.
            choice.Next();
            // The first press went from 2 to 4; this one wraps round to 0, which is off.
            choice.Next();
            Assert.Equal(0f, choice.Value.Number);
            m.Click("Btn_SaveOptions");
            m.Run.Step(2);
            // Only saving applies the choice to the running far view and writes it to the
            // settings.
            Assert.Equal(0, FarView.Factor);
            Assert.Equal(0, m.Settings.GetInt(StoredKeys.FarView));
            // With the far view off, the fog must end at the reach of the current spawn distance
            // again.
            Assert.Equal(FoggedSky.ReachFor(Engine.ChunkSpawnDistance), m.Run.Host.Rendering.Settings!.FogEnd, 3);
        }
        finally { FarView.Factor = FarView.DefaultFactor; }
    }
}
