using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The local clock the gift timer reads; tests set a fixed one. Main thread only.</summary>
public static class GiftClock
{
    [KeptAcrossScenes("the system clock unless a test sets one; tests put it back")]
    private static Func<DateTime>? fixedNow;

    public static DateTime Now => fixedNow?.Invoke() ?? DateTime.Now;

    /// <summary>Uses <paramref name="now"/> until the returned scope ends.</summary>
    public static IDisposable Use(Func<DateTime> now)
    {
        var before = fixedNow;
        fixedNow = now;
        return new Restore(() => fixedNow = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
