using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The text of "GiftTakeTime". It is written in the round-trip form of local time with its offset
/// (2021-03-15T08:30:00.0000000+01:00), which reads the same in every culture. Older texts were
/// written in the device culture's short date and long time; they are still read (current culture,
/// then invariant) and rewritten.
/// </summary>
public static class GiftTime
{
    public const string Format = "yyyy-MM-ddTHH:mm:ss.fffffffzzz";

    /// <summary>A stored time further ahead than this is taken for a clock set back or a day and month swapped.</summary>
    public static readonly TimeSpan MostAhead = TimeSpan.FromHours(24);

    public static string Write(DateTime local) => local.ToLocalTime().ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The time <paramref name="stored"/> names, as local time. Missing, unreadable or more than
    /// <see cref="MostAhead"/> after <paramref name="now"/>: <paramref name="now"/>, with
    /// <paramref name="problem"/> saying why (null when the text was missing or fine).
    /// <paramref name="rewrite"/> is true unless the text was already in the round-trip form and usable.
    /// </summary>
    public static DateTime Read(string? stored, DateTime now, out bool rewrite, out string? problem)
    {
        problem = null;
        rewrite = true;
        if (stored == null) return now;
        DateTime at;
        if (DateTime.TryParseExact(stored, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) { at = exact; rewrite = false; }
        else if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var current)) at = current;
        else if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var invariant)) at = invariant;
        else
        {
            problem = "\"" + stored + "\" is no date and time";
            return now;
        }
        at = at.ToLocalTime();
        if (at - now > MostAhead)
        {
            problem = "\"" + stored + "\" lies more than a day ahead";
            rewrite = true;
            return now;
        }
        return at;
    }
}
