using System.Diagnostics;

namespace Hollowpine.Engine.Diagnostics;

/// <summary>Catches main-thread-only calls made from pool threads in debug builds.</summary>
public static class ThreadGuard
{
    [KeptAcrossScenes("the thread of the frame loop, claimed by each host as it starts")]
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>The thread that runs the frame loop claims the role.</summary>
    public static void ClaimMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    [Conditional("DEBUG")]
    public static void AssertMain(string what)
    {
        if (!IsMainThread) throw new InvalidOperationException(what + " may only be used on the main thread.");
    }
}
