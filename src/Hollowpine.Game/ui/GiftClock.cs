using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The clock and time zone the gift timer reads; tests set fixed ones. The wait is counted between UTC
/// instants, so a change of the wall clock (summer time) neither stretches nor shortens it. Main thread only.
/// </summary>
public static class GiftClock
{
    [KeptAcrossScenes("the system clock unless a test sets one; tests put it back")]
    private static Func<DateTime>? fixedNow;
    [KeptAcrossScenes("the system's zone unless a test sets one; tests put it back")]
    private static TimeZoneInfo? fixedZone;

    /// <summary>The wall-clock zone the stored text is written in.</summary>
    public static TimeZoneInfo Zone => fixedZone ?? TimeZoneInfo.Local;

    /// <summary>Now, as the clock gives it (local time unless a test's clock gives UTC).</summary>
    public static DateTime Now => fixedNow?.Invoke() ?? DateTime.Now;

    /// <summary>Now as a UTC instant.</summary>
    public static DateTime UtcNow => ToUtc(Now);

    /// <summary>A UTC instant of a time of either kind; a local one is read in <see cref="Zone"/>.</summary>
    public static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local when fixedZone == null => t.ToUniversalTime(),
        _ => TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(t, DateTimeKind.Unspecified), Zone),
    };

    /// <summary>Uses <paramref name="now"/> (and <paramref name="zone"/>, when given) until the returned scope ends.</summary>
    public static IDisposable Use(Func<DateTime> now, TimeZoneInfo? zone = null)
    {
        var (before, beforeZone) = (fixedNow, fixedZone);
        fixedNow = now;
        fixedZone = zone ?? fixedZone;
        return new Restore(() => (fixedNow, fixedZone) = (before, beforeZone));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
