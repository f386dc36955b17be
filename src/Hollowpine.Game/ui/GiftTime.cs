using System.Globalization;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The text of "GiftTakeTime". It is written in the round-trip form of the wall-clock time with its
/// offset (2021-03-15T08:30:00.0000000+01:00), which reads the same in every culture and names one
/// instant even in the hour a clock change repeats. Older texts were written in the device culture's
/// short date and long time; they are still read (current culture, then invariant) as wall-clock time
/// and rewritten. Times in and out are UTC instants, so the wait is right across a clock change.
/// </summary>
public static class GiftTime
{
    public const string Format = "yyyy-MM-ddTHH:mm:ss.fffffffzzz";

    /// <summary>A stored time further ahead than this is taken for a clock set back or a day and month swapped.</summary>
    public static readonly TimeSpan MostAhead = TimeSpan.FromHours(24);

    /// <summary>The text of an instant (a local time counts in <see cref="GiftClock.Zone"/>), in that zone's wall-clock time and offset.</summary>
    public static string Write(DateTime at)
    {
        var utc = new DateTimeOffset(GiftClock.ToUtc(at), TimeSpan.Zero);
        return TimeZoneInfo.ConvertTime(utc, GiftClock.Zone).ToString(Format, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The instant <paramref name="stored"/> names, in UTC. Missing, unreadable or more than
    /// <see cref="MostAhead"/> after <paramref name="now"/>: <paramref name="now"/>, with
    /// <paramref name="problem"/> saying why (null when the text was missing or fine).
    /// <paramref name="rewrite"/> is true unless the text was already in the round-trip form and usable.
    /// </summary>
    public static DateTime Read(string? stored, DateTime now, out bool rewrite, out string? problem)
    {
        problem = null;
        rewrite = true;
        now = GiftClock.ToUtc(now);
        if (stored == null) return now;
        DateTime at;
        if (DateTimeOffset.TryParseExact(stored, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            at = exact.UtcDateTime;
            rewrite = false;
        }
        else if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var current)) at = GiftClock.ToUtc(current);
        else if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var invariant)) at = GiftClock.ToUtc(invariant);
        else
        {
            problem = "\"" + stored + "\" is no date and time";
            return now;
        }
        if (at - now > MostAhead)
        {
            problem = "\"" + stored + "\" lies more than a day ahead";
            rewrite = true;
            return now;
        }
        return at;
    }
}
