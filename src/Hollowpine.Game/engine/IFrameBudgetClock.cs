namespace Hollowpine.Game;

/// <summary>The clock of the spawn budget: restarted by the manager's per-frame step, read by the sequence.</summary>
internal interface IFrameBudgetClock
{
    void Restart();
    double ElapsedSeconds { get; }
}
