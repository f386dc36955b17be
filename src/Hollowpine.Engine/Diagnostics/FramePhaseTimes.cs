using System.Diagnostics;
using System.Globalization;

namespace Hollowpine.Engine.Diagnostics;

/// <summary>The parts of a frame, in the order the frame loop runs them.</summary>
public enum FramePhase
{
    /// <summary>Clock, input, frame systems, components joining and their start steps, engine messages.</summary>
    Start,
    /// <summary>The physics steps due this frame, with their components' steps and routines.</summary>
    Physics,
    Update,
    /// <summary>Routines waiting for the next frame or for time, and delayed calls.</summary>
    Routines,
    LateUpdate,
    /// <summary>Frame systems before drawing, the UI and the backend's drawing.</summary>
    Render,
    EndOfFrame,
    Destruction,
}

/// <summary>
/// Where the time of the latest frame went, phase by phase, in milliseconds. The frame loop fills it
/// while it is set on the host (benchmarks set it); main thread only.
/// </summary>
public sealed class FramePhaseTimes
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    private readonly double[] ms = new double[Phases.Length];
    private long mark;

    public double this[FramePhase phase] => ms[(int)phase];

    internal void Begin()
    {
        Array.Clear(ms);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a phase: the time since the previous mark goes to it.</summary>
    internal void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        ms[(int)phase] += (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
    }

    /// <summary>"start 0.41, physics 0.12, …" in milliseconds.</summary>
    public override string ToString() =>
        string.Join(", ", Phases.Select(p => Name(p) + " " + ms[(int)p].ToString("0.00", CultureInfo.InvariantCulture)));

    private static string Name(FramePhase p) => p switch
    {
        FramePhase.LateUpdate => "late update",
        FramePhase.EndOfFrame => "end of frame",
        _ => p.ToString().ToLowerInvariant(),
    };
}
