/*
 * Times bare frames in two hosts that share one folder, the first disposed before the second
 * opens. Both figures come from the same Measure, so their difference is what a thousand
 * components add to a frame.
 */
using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>The cost of the frame loop itself: an empty scene, and one with a thousand idle components.</summary>
public sealed class FrameSuite : IBenchSuite
{
    public string Name => "frame";

    /// <summary>
    /// Update is overridden but empty, so the figure holds the cost of reaching a component and not
    /// of any work in it.
    /// </summary>
    private sealed class Idle : Component { protected override void Update() { } }

    public void Run(BenchReport report)
    {
        var data = BenchFolders.New("frame");
        using (var host = new GameHost(new NullBackend(), data))
        {
            host.Scenes.Register("Empty", _ => { });
            host.LoadFirstScene("Empty");
            report.Figure("empty_frame_us", Measure(host, 20000), "us");
        }
        using (var host = new GameHost(new NullBackend(), data))
        {
            host.Scenes.Register("Busy", _ =>
            {
                for (int i = 0; i < 1000; i++) new SceneObject("o" + i).AddComponent<Idle>();
            });
            host.LoadFirstScene("Busy");
            report.Figure("frame_1000_components_us", Measure(host, 5000), "us");
        }
        BenchFolders.Remove(data);
    }

    private static double Measure(GameHost host, int frames)
    {
        // The first 200 frames are untimed warm-up; after them, 5000 frames in 100 ms would give
        // 20 us.
        host.RunFrames(200);
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }
}
