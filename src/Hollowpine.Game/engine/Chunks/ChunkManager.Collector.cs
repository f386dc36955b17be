using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class ChunkManager
{
    /// <summary>
    /// Scene value: megabytes allocated after which the spawn sequence runs a young collection as one of
    /// its units, when the rest of the frame's budget holds one; 0 leaves the collector to itself.
    /// Loading allocates tens of megabytes that mostly stay alive; left to itself the collector lets a
    /// large young generation fill and then copies it in one pause of 15 to 40 ms, wherever in the frame
    /// it falls. Collected in small steps inside the budget, each pause is a millisecond or two that the
    /// budget already counts.
    /// </summary>
    public float CollectAfterMegabytes;

    /// <summary>Replaces the runtime's collector in tests.</summary>
    internal ICollector collector = RuntimeCollector.Instance;

    // Main thread only: what the collector had done when the sequence last looked.
    private int collectionsSeen = -1;
    private long allocatedAtCollection;
    // Main thread only: the frame in which a due collection was last put off for a full one in the background.
    private int putOffFrame = -1;

    /// <summary>What a young collection took lately, in seconds; a first guess until one has been timed.</summary>
    [KeptAcrossScenes("what a young collection costs on this machine")]
    internal static double CollectSeconds = 0.003;

    /// <summary>
    /// Runs a young collection when one is due and the frame's budget has room; true when it ran. After a
    /// unit of work the sequence passes the budget time it has just read; otherwise the clock is read
    /// only when a collection is due.
    /// </summary>
    private bool CollectIfDue(double? elapsedSoFar = null)
    {
        if (CollectAfterMegabytes <= 0f) return false;
        if (collector.Collections != collectionsSeen)
        {
            // Generation 1 was collected, asked for or not: count from here.
            collectionsSeen = collector.Collections;
            allocatedAtCollection = collector.AllocatedBytes;
            return false;
        }
        if (collector.AllocatedBytes - allocatedAtCollection < CollectAfterMegabytes * 1048576.0) return false;
        // Looking costs two records of the collector, so once it has said no it is asked again next frame.
        if (putOffFrame == Time.FrameCount) return false;
        if (collector.FullCollectionRunning)
        {
            putOffFrame = Time.FrameCount;
            FrameStats.PutOff();
            return false;
        }
        double elapsed = elapsedSoFar ?? BudgetElapsed();
        // Their pauses vary tenfold from one to the next, so a collection starts only while at least half
        // the budget is left, and never when its usual pause would not fit.
        if (elapsed + Math.Max(CollectSeconds, targetFrameDuration / 2) >= targetFrameDuration) return false;
        collector.CollectYoung();
        // Timed on the budget's clock, which has just been read: the pause is what the frame loses.
        double took = BudgetElapsed() - elapsed;
        CollectSeconds = CollectSeconds * 0.5 + took * 0.5;
        FrameStats.Collected(took);
        CollectUser.Spend(took);
        collectionsSeen = collector.Collections;
        allocatedAtCollection = collector.AllocatedBytes;
        return true;
    }
}
