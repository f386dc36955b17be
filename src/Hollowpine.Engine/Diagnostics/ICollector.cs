namespace Hollowpine.Engine;

/// <summary>
/// The managed heap's collector as time-sliced work sees it: what has been allocated, how many
/// collections have run, and a blocking young collection on request. Tests replace the runtime's.
/// </summary>
public interface ICollector
{
    long AllocatedBytes { get; }
    /// <summary>Collections of any generation so far.</summary>
    int Collections { get; }
    /// <summary>Collects the young generations (0 and 1) at once.</summary>
    void CollectYoung();
}

/// <summary>The runtime's collector.</summary>
public sealed class RuntimeCollector : ICollector
{
    public static readonly RuntimeCollector Instance = new();

    public long AllocatedBytes => GC.GetTotalAllocatedBytes(false);
    public int Collections => GC.CollectionCount(0);

    // Generation 1 too, so it never grows into a long collection of its own.
    public void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
}
