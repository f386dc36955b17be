using System.Diagnostics;

namespace Hollowpine.Engine.Core;

/// <summary>What the frame budget measures with: restarted when the frame's budget begins, read by its users.</summary>
public interface IFrameBudgetClock
{
    void Restart();
    double ElapsedSeconds { get; }
}

/// <summary>Real time, as the frame is felt; the budget's clock unless a test puts in its own.</summary>
public sealed class StopwatchBudgetClock : IFrameBudgetClock
{
    private long started = Stopwatch.GetTimestamp();

    public void Restart() => started = Stopwatch.GetTimestamp();

    public double ElapsedSeconds => Stopwatch.GetElapsedTime(started).TotalSeconds;
}
