using System.Diagnostics;
using System.Numerics;
using Hollowpine.Backend;
using Hollowpine.Engine;
using Hollowpine.Engine.Randomness;
using Hollowpine.Game;
using WorldEngine = Hollowpine.Game.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// The viewer standing on terrain type 0 with the whole reach meshed, drawn by the desktop backend at
/// 1280 × 720 without a frame cap: frames per second over 300 frames, triangles drawn per frame after
/// view culling and, of those, the ones sent on to the rasteriser (faces turned away left out), and
/// where the frame time goes; looking out over the sea, looking down on the land and over the land
/// from its highest ground, with smooth lighting on; then the sea view with it off.
/// </summary>
public sealed class RenderSuite : IBenchSuite
{
    public string Name => "render";
    public bool NeedsWindow => true;

    private const int Frames = 300;
    private const float EyeHeight = 1.6f;
    /// <summary>With the bench's seed this looks from the shore out over the sea, beaches and islands.</summary>
    private const float LookYaw = -100f;
    private const float DownHeight = 40f;

    public void Run(BenchReport report)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            report.Note("no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // The near reach alone: the far view has a suite of its own.
        FarView.Factor = 0;
        var data = BenchFolders.New("render");
        // Trees and creatures come from the run's random numbers: the same sequence each run puts the same world in view.
        Rand.Seed(MeshSuite.Seed);
        var backend = new TimedBackend(new RaylibBackend(1280, 720, "Hollowpine render bench", new FramePacing(0)));
        try
        {
            using var host = new GameHost(backend, data);
            host.Settings.SetInt("TerrainType", 0);
            MeshSuite.WriteSeed(data, host.Settings.GetString("WorldName", WorldEngine.DefaultWorldName));
            SceneObject? cam = null;
            host.Scenes.Register("Viewer", s => cam = ViewerSceneBuilder.Build(s, settleHeight: -1f));
            host.LoadFirstScene("Viewer");
            var camera = cam!.GetComponent<Camera>()!;
            // No vertical sync and no wait (the engine's request is only a floor): the figure is the uncapped one.

            // The world comes in without drawing, so the spawn budget is not spent on the software rasteriser.
            camera.Enabled = false;
            cam.Transform.Position = new Vector3(8f, 40f, 8f);
            int spawnFrames = StepUntilMeshed(host);
            var stand = DryStandingPlace(cam.Transform.Position);
            cam.Transform.Position = stand + Vector3.UnitY * EyeHeight;
            cam.Transform.EulerAngles = new Vector3(8f, LookYaw, 0f);
            spawnFrames += StepUntilMeshed(host);
            camera.Enabled = true;

            var sea = Measure(host, backend);
            Shoot(backend, "sea");
            report.Figure("fps", sea.Fps, "1/s");
            report.Figure("triangles", sea.Triangles, "1/frame");
            report.Figure("triangles_sent", sea.Sent, "1/frame");
            report.Note("stood at " + Fmt(cam.Transform.Position) + " looking " + LookYaw + "°; " + sea.Calls + " draw calls per frame; " +
                        ChunkManager.ChunkCount + " chunks loaded, reached in " + spawnFrames + " frames");
            report.Note("per frame: " + sea.FrameMs.ToString("0.0") + " ms, of which drawing (culling, submission, rasterising, swap) " +
                        sea.DrawMs.ToString("0.0") + " ms and the rest of the frame loop " + (sea.FrameMs - sea.DrawMs).ToString("0.0") + " ms; " +
                        sea.Collections + " collections");

            // Each further view: moved there without drawing until the reach is meshed, then measured and reported.
            Figures View(string suffix, Vector3 at, Vector3 angles, string where)
            {
                cam.Transform.Position = at;
                cam.Transform.EulerAngles = angles;
                camera.Enabled = false;
                StepUntilMeshed(host);
                camera.Enabled = true;
                var f = Measure(host, backend);
                Shoot(backend, suffix);
                report.Figure("fps_" + suffix, f.Fps, "1/s");
                report.Figure("triangles_" + suffix, f.Triangles, "1/frame");
                report.Figure("triangles_sent_" + suffix, f.Sent, "1/frame");
                report.Note(where + ": " + f.Calls + " draw calls per frame, " + f.FrameMs.ToString("0.0") + " ms per frame, drawing " + f.DrawMs.ToString("0.0") + " ms");
                return f;
            }

            // Looking straight down on the land from 40 units above the standing place.
            var downAt = stand + Vector3.UnitY * DownHeight;
            View("down", downAt, new Vector3(90f, LookYaw, 0f), "looking down from " + Fmt(downAt));

            // From the highest ground of the reach, looking level over the land toward the middle of the reach.
            var peak = HighestGround(stand) + Vector3.UnitY * EyeHeight;
            var toward = stand - peak;
            float yaw = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
            View("inland", peak, new Vector3(8f, yaw, 0f), "inland from " + Fmt(peak) + " looking " + yaw.ToString("0") + "°");

            // The sea view again with smooth lighting off: every chunk built again without the light.
            bool light = SmoothLighting.Enabled;
            try
            {
                SmoothLighting.Enabled = false;
                foreach (var c in ChunkManager.SnapshotChunks()) if (!c.Empty) c.FlagToUpdate();
                View("flat", stand + Vector3.UnitY * EyeHeight, new Vector3(8f, LookYaw, 0f), "the sea view without smooth lighting");
            }
            finally
            {
                SmoothLighting.Enabled = light;
            }
        }
        finally
        {
            BenchFolders.Remove(data);
        }
    }

    /// <summary>
    /// With <see cref="ShotsVariable"/> naming a folder, each view's last frame is written there as render-VIEW.png: the
    /// same places, the same world and the same light in every run, for comparing builds by eye.
    /// </summary>
    public const string ShotsVariable = "HOLLOWPINE_BENCH_SHOTS";

    private static void Shoot(TimedBackend backend, string view)
    {
        if (Environment.GetEnvironmentVariable(ShotsVariable) is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        backend.SaveScreenshot(Path.Combine(folder, "render-" + view + ".png"));
    }

    internal readonly record struct Figures(double Fps, double Triangles, double Sent, long Calls, double FrameMs, double DrawMs, int Collections);

    /// <summary>Thirty frames to settle, then <see cref="Frames"/> frames measured.</summary>
    internal static Figures Measure(GameHost host, TimedBackend backend)
    {
        for (int i = 0; i < 30; i++) host.Step();
        backend.Reset();
        long triangles = 0, sent = 0, calls = 0;
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            host.Step();
            triangles += host.Rendering.LastFrameTriangles;
            sent += host.Rendering.LastFrameTrianglesSent;
            calls += host.Rendering.LastFrameDrawCalls;
        }
        double seconds = sw.Elapsed.TotalSeconds;
        return new Figures(Frames / seconds, triangles / (double)Frames, sent / (double)Frames, calls / Frames, seconds * 1000 / Frames, backend.RenderSeconds * 1000 / Frames,
            GC.CollectionCount(0) - gc0);
    }

    private static string Fmt(Vector3 v) => "(" + v.X.ToString("0.#") + ", " + v.Y.ToString("0.#") + ", " + v.Z.ToString("0.#") + ")";

    /// <summary>Steps until the running spawn sequence has ended and every chunk that has blocks shows its newest mesh.</summary>
    internal static int StepUntilMeshed(GameHost host)
    {
        for (int f = 1; f < 20000; f++)
        {
            host.Step();
            if (f < 3 || !WorldEngine.ChunkManagerInstance!.Done || ChunkManager.ChunkUpdateQueue.Count > 0) continue;
            if (ChunkManager.SnapshotChunks().All(c => c.Empty || c.Fresh || (c.MeshCreator!.AppliedBuilds > 0 && !c.MeshCreator.IsBuilding))) return f;
        }
        throw new InvalidOperationException("the reach was not meshed within 20000 frames");
    }

    /// <summary>
    /// The highest ground within three chunks of <paramref name="around"/>, sampled every four cells. Tree tops
    /// do not count: trees grow where the run's random numbers put them, the ground is the seed's alone, so the
    /// place is the same in every run.
    /// </summary>
    private static Vector3 HighestGround(Vector3 around)
    {
        const int solidOnly = ~(1 << WorldEngine.NoCollideLayer);
        var best = around;
        for (int x = -48; x <= 48; x += 4)
            for (int z = -48; z <= 48; z += 4)
            {
                var from = new Vector3(around.X + x, 200f, around.Z + z);
                bool found;
                RaycastHit hit;
                // Down through a tree to the ground it stands on.
                while ((found = Physics.Raycast(from, -Vector3.UnitY, out hit, 400f, solidOnly)) && IsTree(hit.Point - Vector3.UnitY * 0.05f))
                    from = hit.Point - Vector3.UnitY * 0.5f;
                if (found && hit.Point.Y > best.Y) best = hit.Point;
            }
        return best;
    }

    private static bool IsTree(Vector3 at) =>
        WorldEngine.PositionToVoxelInfo(at)?.GetVoxel().data is TerrainGenerator.Leaves or TerrainGenerator.OakTrunk or TerrainGenerator.BirchTrunk;

    /// <summary>The lowest dry ground (above the sea) in the chunk column of <paramref name="around"/>.</summary>
    internal static Vector3 DryStandingPlace(Vector3 around)
    {
        const int solidOnly = ~(1 << WorldEngine.NoCollideLayer);
        var best = (Ground: new Vector3(around.X, WorldEngine.SeaLevel + 1f, around.Z), Height: float.MinValue);
        int cx = (int)MathF.Floor(around.X / 16f) * 16, cz = (int)MathF.Floor(around.Z / 16f) * 16;
        for (int x = 1; x < 15; x += 2)
            for (int z = 1; z < 15; z += 2)
            {
                var from = new Vector3(cx + x, 200f, cz + z);
                if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 400f, solidOnly)) continue;
                // Low dry ground sees the most of the coast; prefer it to hill tops.
                float score = hit.Point.Y > WorldEngine.SeaLevel + 0.6f ? -hit.Point.Y : float.MinValue / 2;
                if (score > best.Height) best = (hit.Point, score);
            }
        return best.Ground;
    }

    /// <summary>The real backend, with the time spent in drawing added up.</summary>
    internal sealed class TimedBackend : IBackend
    {
        private readonly RaylibBackend inner;
        private readonly Stopwatch render = new();

        public TimedBackend(RaylibBackend inner) { this.inner = inner; }

        public double RenderSeconds => render.Elapsed.TotalSeconds;
        public void Reset() => render.Reset();

        public bool HasWindow => inner.HasWindow;
        public float? FixedFrameTime => inner.FixedFrameTime;
        public void PollInput(InputState state) => inner.PollInput(state);

        public void Render(RenderRegistry scene, UiDrawList ui)
        {
            render.Start();
            inner.Render(scene, ui);
            render.Stop();
        }

        public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public ITextMeasurer Text => inner.Text;
        public IAudioDevice Audio => inner.Audio;
        public bool PointerCaptured { get => inner.PointerCaptured; set => inner.PointerCaptured = value; }
        public int TargetFrameRate { get => inner.TargetFrameRate; set => inner.TargetFrameRate = value; }
        public void ReleaseMesh(Mesh mesh) => inner.ReleaseMesh(mesh);
        public void ReleaseTexture(Texture2D texture) => inner.ReleaseTexture(texture);
        public void Dispose() => inner.Dispose();
    }
}
