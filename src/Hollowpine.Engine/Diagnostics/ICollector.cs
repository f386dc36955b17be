namespace Hollowpine.Engine.Diagnostics;

/// <summary>
/// The managed heap's collector as time-sliced work sees it: what has been allocated, how many
/// collections have run, and a blocking young collection on request. Tests replace the runtime's.
/// </summary>
public interface ICollector
{
    long AllocatedBytes { get; }
    /// <summary>
    /// Collections of generation 1 or older so far. Those of generation 0 alone do not count: they can come
    /// more often than the young collections asked for and would put them off while generation 1 grows
    /// into a long collection of its own.
    /// </summary>
    int Collections { get; }
    /// <summary>Collects the young generations (0 and 1) at once.</summary>
    void CollectYoung();
    /// <summary>
    /// Whether a full collection is still under way in the background. A young collection asked for
    /// meanwhile waits for it to let one in, ten to twenty milliseconds beyond its own pause.
    /// </summary>
    bool FullCollectionRunning => false;
}

/// <summary>The runtime's collector.</summary>
public sealed class RuntimeCollector : ICollector
{
    public static readonly RuntimeCollector Instance = new();

    public long AllocatedBytes => GC.GetTotalAllocatedBytes(false);
    public int Collections => GC.CollectionCount(1);

    // Generation 1 too, so it never grows into a long collection of its own.
    public void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);

    // Main thread only (the one caller, the spawn sequence): what the counts were at the last look, and
    // whether a full collection started since has not yet been seen to end.
    private int fullStarted, allStarted, fullAfter;
    private bool fullPending;

    public bool FullCollectionRunning
    {
        get
        {
            int full = GC.CollectionCount(2), all = GC.CollectionCount(0);
            if (full != fullStarted)
            {
                // Collections are numbered as they start, across all generations, so the new one is
                // numbered above the count of the last look.
                fullStarted = full;
                fullAfter = allStarted;
                fullPending = true;
            }
            allStarted = all;
            // A full collection's record appears once it has ended.
            if (fullPending && Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index) > fullAfter)
                fullPending = false;
            return fullPending;
        }
    }
}
