namespace Hollowpine.Engine;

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
}

/// <summary>The runtime's collector.</summary>
public sealed class RuntimeCollector : ICollector
{
    public static readonly RuntimeCollector Instance = new();

    public long AllocatedBytes => GC.GetTotalAllocatedBytes(false);
    public int Collections => GC.CollectionCount(1);

    // Generation 1 too, so it never grows into a long collection of its own.
    public void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
}
