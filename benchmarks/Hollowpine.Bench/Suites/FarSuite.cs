using System.Diagnostics;
using System.Numerics;
using Hollowpine.Backend;
using Hollowpine.Engine;
using Hollowpine.Game;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// The far view at four times the reach (world size 6) in the viewer, drawn by the desktop backend at
/// 1280 × 720 without a frame cap: seconds until the whole ring shows after the spawn, frames per second
/// and triangles from the shore over the sea and looking down from 60 units up, the longest frame while
/// walking 20 chunks with the ring following, and what the ring's meshes hold.
/// </summary>
public sealed class FarSuite : IBenchSuite
{
    public string Name => "far";
    public bool NeedsWindow => true;

    private const float EyeHeight = 1.6f, LookYaw = -100f, DownHeight = 60f;
    private const int WalkChunks = 20;

    public void Run(BenchReport report)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            report.Note("no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        var data = BenchFolders.New("far");
        var backend = new RenderSuite.TimedBackend(new RaylibBackend(1280, 720, "Hollowpine far bench", new FramePacing(0)));
        int factor = FarView.Factor;
        try
        {
            FarView.Factor = 4;
            using var host = new GameHost(backend, data);
            host.Settings.SetInt("TerrainType", 0);
            MeshSuite.WriteSeed(data, host.Settings.GetString("WorldName", WorldEngine.DefaultWorldName));
            SceneObject? cam = null;
            host.Scenes.Register("Viewer", s => cam = ViewerSceneBuilder.Build(s, settleHeight: -1f));
            host.LoadFirstScene("Viewer");
            var far = WorldEngine.EngineInstance!.GetComponent<FarView>()!;

            // The reach first, unseen, to find the shore; then the ring is timed from a fresh start there.
            var camera = cam!.GetComponent<Camera>()!;
            camera.Enabled = false;
            cam.Transform.Position = new Vector3(8f, 40f, 8f);
            RenderSuite.StepUntilMeshed(host);
            var stand = RenderSuite.DryStandingPlace(cam.Transform.Position);
            cam.Transform.Position = stand + Vector3.UnitY * EyeHeight;
            cam.Transform.EulerAngles = new Vector3(8f, LookYaw, 0f);
            RenderSuite.StepUntilMeshed(host);
            camera.Enabled = true;
            FarView.Factor = 0;
            host.Step();
            FarView.Factor = 4;
            var clock = Stopwatch.StartNew();
            int frames = 0;
            while (!far.Complete && frames < 20000)
            {
                host.Step();
                frames++;
            }
            report.Figure("ring_s", clock.Elapsed.TotalSeconds, "s");
            report.Note("ring of " + far.TileCount + " tiles complete after " + frames + " frames");

            var sea = RenderSuite.Measure(host, backend);
            report.Figure("fps", sea.Fps, "1/s");
            report.Figure("triangles", sea.Triangles, "1/frame");
            report.Note("from the shore at " + Fmt(cam.Transform.Position) + ": " + sea.Calls + " draw calls, far view " + far.Triangles + " triangles; " +
                        sea.FrameMs.ToString("0.0") + " ms per frame, drawing " + sea.DrawMs.ToString("0.0") + " ms");

            cam.Transform.Position = stand + Vector3.UnitY * DownHeight;
            cam.Transform.EulerAngles = new Vector3(90f, LookYaw, 0f);
            var down = RenderSuite.Measure(host, backend);
            report.Figure("fps_down", down.Fps, "1/s");
            report.Note("looking down from " + Fmt(cam.Transform.Position) + ": " + down.Triangles.ToString("0") + " triangles, " + down.Calls + " draw calls");
            report.Figure("bytes", far.Bytes, "B");

        }
        finally
        {
            FarView.Factor = factor;
            BenchFolders.Remove(data);
        }

        // The walk runs the frame loop alone, as the spawn suite's does: the rasteriser's share of a
        // windowed frame is the render figures' business.
        var (withRing, tiles) = Walk(4);
        var (nearOnly, _) = Walk(0);
        report.Figure("walk_max_frame_ms", withRing.MaxMs, "ms");
        report.Note("walked " + WalkChunks + " chunks, one every 40 frames, with the ring following (" + tiles + " tiles at the end): " + withRing.OverBudget +
                    " frames over 16.7 ms, the longest " + withRing.Longest);
        report.Note("the same walk without the far view: longest frame " + nearOnly.MaxMs.ToString("0.00") + " ms, " + nearOnly.OverBudget + " over 16.7 ms");
    }

    /// <summary>The player walks <see cref="WalkChunks"/> chunks along x from a loaded reach, one every 40 frames, then stands 200 frames.</summary>
    private static (FrameBreakdown Frames, int Tiles) Walk(int factor)
    {
        var data = BenchFolders.New("far-walk");
        int before = FarView.Factor;
        try
        {
            FarView.Factor = factor;
            using var host = new GameHost(new NullBackend(), data);
            host.Settings.SetInt("TerrainType", 0);
            MeshSuite.WriteSeed(data, host.Settings.GetString("WorldName", WorldEngine.DefaultWorldName));
            SceneObject? player = null;
            host.Scenes.Register("Walk", _ =>
            {
                WorldSetup.AddWorldEngine().GetComponent<FarView>()!.buildWithoutWindow = true;
                player = new SceneObject("Player");
                player.Transform.Position = new Vector3(8f, 20f, 8f);
                player.AddComponent<ChunkLoader>();
            });
            host.LoadFirstScene("Walk");
            var far = WorldEngine.EngineInstance!.GetComponent<FarView>()!;
            RenderSuite.StepUntilMeshed(host);
            for (int f = 0; f < 2000 && factor > 0 && !far.Complete; f++) host.Step();
            var frames = new FrameBreakdown(host);
            for (int f = 0; f < WalkChunks * 40 + 200; f++)
            {
                if (f % 40 == 0 && f < WalkChunks * 40) player!.Transform.Position += new Vector3(WorldSceneValues.ChunkSideLength, 0f, 0f);
                frames.Step();
            }
            return (frames, far.TileCount);
        }
        finally
        {
            FarView.Factor = before;
            BenchFolders.Remove(data);
        }
    }
    private static string Fmt(Vector3 v) => "(" + v.X.ToString("0.#") + ", " + v.Y.ToString("0.#") + ", " + v.Z.ToString("0.#") + ")";
}
