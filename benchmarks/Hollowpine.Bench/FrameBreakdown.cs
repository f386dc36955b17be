using System.Diagnostics;
using System.Globalization;
using Hollowpine.Engine;
using Hollowpine.Game;

namespace Hollowpine.Bench;

/// <summary>
/// Times the frames of a host and keeps a breakdown of the longest one: the frame loop's phases, what
/// what each user of the frame budget got, what the spawn sequence did and the collector's pauses.
/// </summary>
public sealed class FrameBreakdown
{
    private readonly GameHost host;
    private readonly FramePhaseTimes phases = new();
    private readonly Stopwatch frame = new();

    public FrameBreakdown(GameHost host)
    {
        this.host = host;
        host.PhaseTimes = phases;
    }

    public double MaxMs { get; private set; }
    /// <summary>Collector pauses in the longest frame.</summary>
    public double MaxGcMs { get; private set; }
    public string Longest { get; private set; } = "no frame";
    public int Frames { get; private set; }
    public int OverBudget { get; private set; }

    /// <summary>Runs one frame and returns its length in milliseconds.</summary>
    public double Step()
    {
        var pause = GC.GetTotalPauseDuration();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        frame.Restart();
        host.Step();
        double ms = frame.Elapsed.TotalMilliseconds;
        double gcMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
        Frames++;
        if (ms > 1000.0 / WorldSceneValues.TargetFPS) OverBudget++;
        if (ms > MaxMs)
        {
            MaxMs = ms;
            MaxGcMs = gcMs;
            Longest = Describe(Frames, ms, gcMs, (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2));
        }
        return ms;
    }

    private string Describe(int number, double ms, double gcMs, (int Gen0, int Gen1, int Gen2) collections)
    {
        var c = CultureInfo.InvariantCulture;
        var spawn = Hollowpine.Game.Engine.ChunkManagerInstance?.FrameStats.ToString() ?? "no chunk manager";
        return "frame " + number + " of " + ms.ToString("0.00", c) + " ms: " + phases + "; collector pauses " + gcMs.ToString("0.00", c) +
               " ms (collections of generation 0, 1, 2: " + collections.Gen0 + ", " + collections.Gen1 + ", " + collections.Gen2 +
               "); " + host.Budget.Describe() + "; spawn sequence: " + spawn;
    }
}
