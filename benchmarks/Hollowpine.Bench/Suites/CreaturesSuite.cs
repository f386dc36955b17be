/*
 * Measures two separate costs, one after the other, each with its own host and its own subfolder
 * of one throw-away folder that is deleted even when a measurement throws. The frame figure steps
 * the real game scene until the player stands, times it, adds the creatures and times it again.
 * The path figure builds a bare scene with a fixed seed, waits for the voxels, picks two standing
 * points and times repeated searches between them. Both go through process-wide state such as the
 * chunk manager, so they can't overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// Creatures at the cap: a game-scene frame with 100 awake creatures (animals, birds and fish in turn)
/// on meshed flat land around the player; and a 40-unit walkable-cell search on rolling land (terrain
/// type 0), from a standing point to the one nearest a point 40 units away.
/// </summary>
public sealed class CreaturesSuite : IBenchSuite
{
    public string Name => "creatures";

    public void Run(BenchReport report)
    {
        var data = BenchFolders.New("creatures");
        try
        {
            var (without, with) = FrameAtCap(Path.Combine(data, "frame"));
            report.Figure("frame_ms_at_cap", with, "ms");
            report.Note("the same frame without creatures: " + without.ToString("0.000") + " ms");
            var (us, cells) = NavPath(Path.Combine(data, "nav"));
            report.Figure("nav_path_us", us, "us");
            report.Note("a 40-unit search expands " + cells + " cells");
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

    /// <summary>
    /// Both means come from the same host and the same spot, so their difference is what the
    /// creatures add.
    /// </summary>
    private static (double Without, double With) FrameAtCap(string data)
    {
        using var host = new GameHost(new NullBackend(), data);
        host.Settings.SetInt("TerrainType", 1);
        GameApp.RegisterScenes(host);
        StoredOptions.ApplyAtProcessStart(host.Settings);
        WorldEngine.bAutoSave = false;
        host.LoadFirstScene(GameSceneBuilder.SceneName);
        // Ends early once the player is loaded and on the ground, otherwise after 2000 frames.
        for (int i = 0; i < 2000 && !(Global.playerController is { bLoaded: true } p && p.characterController!.IsGrounded); i++) host.Step();
        host.RunFrames(120);
        double without = Measure(host, 300);

        var player = Global.playerController!.Transform.Position;
        var store = Global.characterData!;
        for (int i = 0; i < CharacterData.MaxCreatures; i++)
        {
            // Ten ids, 190 to 199, take turns. The golden angle in radians and a radius of 3 to 14
            // units spread the creatures around the player: i = 13 gives id 193, radius 4 and an
            // angle of about 6.07 after four full turns.
            int id = 190 + i % 10;
            float angle = i * 2.39996f, r = 3f + (i % 12);
            var at = player + new Vector3(MathF.Cos(angle) * r, 1f, MathF.Sin(angle) * r);
            WorldEngine.GetVoxelObject((ushort)id)!.GetComponent<VoxelCharacterEvents>()!.SpawnCharacter(at, (ushort)id);
        }
        host.RunFrames(120);
        double with = Measure(host, 300);
        // Creatures with a disabled or missing controller don't count as awake; a shortfall is
        // only noted and the figure is still reported.
        int awake = store.m_Data.Count(c => c.GetComponent<CharacterController>() is { Enabled: true });
        if (awake < CharacterData.MaxCreatures) Console.Error.WriteLine("# creatures: only " + awake + " of " + store.m_Data.Count + " awake");
        return (without, with);
    }

    private static double Measure(GameHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static (double Us, int Cells) NavPath(string data)
    {
        // The same land every run: a fixed seed in the world's folder.
        var world = Path.Combine(data, "Hollowpine", "Worlds", WorldEngine.DefaultWorldName);
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, WorldEngine.SeedFileName), "1234");
        // Trees and plants are drawn from the process-wide generator.
        Rand.Seed(1234);
        using var host = new GameHost(new NullBackend(), data);
        host.Settings.SetInt("TerrainType", 0);
        var centre = new Vector3(8f, 20f, 8f);
        VoxelNavMesh? mesh = null;
        host.Scenes.Register("Nav", _ =>
        {
            // The frame measurement has already run a world in this process, so the reset comes
            // before the new engine is added.
            ProcessState.ResetForGameScene();
            WorldSetup.AddWorldEngine();
            var p = new SceneObject("Player");
            p.Transform.Position = centre;
            p.AddComponent<ChunkLoader>();
            mesh = new SceneObject("NavMesh").AddComponent<VoxelNavMesh>();
        });
        host.LoadFirstScene("Nav");
        var origin = WorldEngine.PositionToChunkIndex(centre);
        // Range 3 keeps the columns with |x| + |z| up to 3, which is 25 columns.
        var wanted = Reach.ChunksAround(origin, 3, (int)WorldSceneValues.HeightRange);
        // Only voxels are awaited, not meshes.
        for (int i = 0; i < 20000 && !wanted.All(c => ChunkManager.GetChunkComponent(c) is { VoxelsDone: true }); i++) host.Step();

        // Tries the centre first, then spirals outwards to 9.9 units until a column has a standing
        // point.
        Vector3? start = null;
        for (int k = 0; k < 100 && start == null; k++)
            start = Stand(mesh!, centre + new Vector3(MathF.Cos(k * 2.4f), 0f, MathF.Sin(k * 2.4f)) * (k * 0.1f));
        var from = start ?? throw new InvalidOperationException("no ground near " + centre);
        var corners = new List<Vector3>();
        // A goal 40 units away that can be walked to: trees and water make some of the circle out of reach.
        var to = from;
        for (int k = 0; k < 64; k++)
        {
            float a = k * MathF.Tau / 64f;
            if (Stand(mesh!, from + new Vector3(MathF.Cos(a) * 40f, 0f, MathF.Sin(a) * 40f)) is not Vector3 goal) continue;
            mesh!.FindPath(from, goal, corners);
            // A path that ends short of the goal doesn't count, so the search moves on to the next
            // of 64 directions.
            if (corners.Count > 0 && Vector3.Distance(corners[^1], goal) < 0.01f)
            {
                to = goal;
                break;
            }
        }
        if (to == from) throw new InvalidOperationException("no ground 40 units from " + from + " can be walked to");
        // Unmeasured searches first, so that start-up costs stay out of the timed ones.
        for (int i = 0; i < 20; i++) mesh!.FindPath(from, to, corners);
        const int runs = 200;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) mesh!.FindPath(from, to, corners);
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / runs, mesh!.Finder.Expanded);
    }

    /// <summary>The highest standing point of the column through <paramref name="p"/> that is not on a tree.</summary>
    private static Vector3? Stand(VoxelNavMesh mesh, Vector3 p)
    {
        // Only X and Z of the given point matter. Scanning down from 60 makes the first hit the
        // highest, and a hit on a tree lets the scan go on to the ground beneath.
        for (float y = 60f; y > -20f; y -= 1f)
            if (mesh.SamplePosition(new Vector3(p.X, y, p.Z), 0.9f, out var point) && !OnLeaves(point)) return point;
        return null;
    }

    private static bool OnLeaves(Vector3 point)
    {
        // Looks half a unit down, at the block underfoot; where there is no voxel the id is 0,
        // which isn't a tree.
        var below = WorldEngine.PositionToVoxelInfo(point - new Vector3(0f, 0.5f, 0f));
        ushort id = below?.GetVoxel().data ?? 0;
        return id == 19 || id == 7 || id == 142;
    }
}
