using System.Diagnostics;
using System.Globalization;

namespace Hollowpine.Game.Chunks;

/// <summary>
/// What the spawn sequence did in the current frame, for benchmarks: chunks created and queued chunks
/// handled (a rebuild started unless empty), the time they took, the longest of them, when the sequence
/// paused, and the young collections it ran or put off.
/// Reset by the chunk manager's per-frame step; main thread only.
/// </summary>
public sealed class SpawnFrameStats
{
    public int ChunksCreated { get; private set; }
    public double CreateMs { get; private set; }
    public int QueuedHandled { get; private set; }
    public double QueuedMs { get; private set; }
    /// <summary>The longest chunk creation or queued chunk of the frame.</summary>
    public double LongestUnitMs { get; private set; }
    /// <summary>Young collections the sequence ran as units of the frame, and their time.</summary>
    public int Collections { get; private set; }
    public double CollectMs { get; private set; }
    /// <summary>Times a due young collection was put off because a full one was running in the background.</summary>
    public int PutOffs { get; private set; }
    /// <summary>Milliseconds after the manager's per-frame step at which the sequence paused for the frame; 0 when it did not.</summary>
    public double PausedAtMs { get; private set; }

    internal void Reset()
    {
        ChunksCreated = QueuedHandled = Collections = PutOffs = 0;
        CreateMs = QueuedMs = CollectMs = LongestUnitMs = PausedAtMs = 0;
    }

    /// <summary>Counts a chunk created since that time; returns the seconds it took.</summary>
    internal double Created(long startTimestamp)
    {
        ChunksCreated++;
        double ms = Unit(startTimestamp);
        CreateMs += ms;
        return ms / 1000.0;
    }

    /// <summary>Counts a queued chunk handled since that time; returns the seconds it took.</summary>
    internal double Handled(long startTimestamp)
    {
        QueuedHandled++;
        double ms = Unit(startTimestamp);
        QueuedMs += ms;
        return ms / 1000.0;
    }

    internal void Collected(double seconds)
    {
        Collections++;
        CollectMs += seconds * 1000.0;
    }

    internal void PutOff() => PutOffs++;

    internal void Paused(double elapsedSeconds) => PausedAtMs = elapsedSeconds * 1000.0;

    private double Unit(long start)
    {
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LongestUnitMs = Math.Max(LongestUnitMs, ms);
        return ms;
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return ChunksCreated + " chunks created in " + CreateMs.ToString("0.00", c) + " ms, " + QueuedHandled + " queued chunks handled in " +
               QueuedMs.ToString("0.00", c) + " ms, longest " + LongestUnitMs.ToString("0.00", c) + " ms, paused " +
               PausedAtMs.ToString("0.00", c) + " ms after the manager's update, " + Collections + " young collections in " +
               CollectMs.ToString("0.00", c) + " ms, " + PutOffs + " put off";
    }
}
