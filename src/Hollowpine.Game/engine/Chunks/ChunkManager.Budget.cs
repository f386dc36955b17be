using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class ChunkManager
{
    /// <summary>
    /// The world's rebuild queue (one per world: emptied when a game scene starts). Main thread only;
    /// see the queue for who owns what.
    /// </summary>
    public static readonly RebuildQueue Rebuilds = new();

    /// <summary>The frame budget this world's deferred work shares: the host's, sized by <see cref="targetFrameDuration"/>.</summary>
    public FrameBudget Budget { get; private set; } = new();

    // The world's users of the budget, in the order they take their time in a frame; before the
    // manager's start (chunks made by hand) they count into a budget of their own. Main thread only.
    private BudgetUser? collectUser, applyUser, waterUser, spawnUser;
    internal BudgetUser CollectUser => collectUser ??= Budget.User("young collections");
    internal BudgetUser ApplyUser => applyUser ??= Budget.User("meshes applied");
    internal BudgetUser WaterUser => waterUser ??= Budget.User("water steps");
    internal BudgetUser SpawnUser => spawnUser ??= Budget.User("spawning");

    /// <summary>Replaces the budget's real-time clock in tests, so budget decisions do not depend on machine speed.</summary>
    internal IFrameBudgetClock? budgetClock;

    private void JoinBudget()
    {
        Budget = GameHost.Current?.Budget ?? new FrameBudget();
        Budget.FrameSeconds = targetFrameDuration;
        Budget.Clock = budgetClock ?? new StopwatchBudgetClock();
        collectUser = applyUser = waterUser = spawnUser = null;
        _ = CollectUser;
        ApplyUser.FirstPieceAlwaysFits = true;
        _ = WaterUser;
        _ = SpawnUser;
    }

    /// <summary>
    /// Shares out this frame, at the manager's per-frame step: a due young collection first, where it
    /// fits best; then every finished urgent build and as many other finished builds as the apply share
    /// holds. The share grows with what is waiting: the expected cost of applying all of it, at least
    /// <see cref="ChunkMeshCreator.ApplyBudgetMs"/>, at most the frame's budget, so a backlog drains in
    /// proportion to its size however slow the machine is. The water step takes its own time in the
    /// engine's step (one cell, well under a millisecond) and is counted; its rebuilds wait in the queue
    /// like any other edit. Spawning takes what is left, up to the frame's budget.
    /// </summary>
    private void ShareFrame()
    {
        // Between sequences too: applied meshes keep allocating, and left alone generation 1 fills until
        // the runtime collects it in one long pause inside the next sequence's work.
        CollectIfDue();
        // Builds that ended since the last look join the finished results first, so the share counts them.
        Rebuilds.StartWaiting();
        double least = ChunkMeshCreator.ApplyBudgetMs / 1000.0;
        ApplyUser.Cap = double.IsPositiveInfinity(least) ? least
            : Math.Clamp(Rebuilds.FinishedApplySeconds(), least, Math.Max(least, targetFrameDuration));
        Rebuilds.ApplyFinished(ApplyUser);
    }
}
