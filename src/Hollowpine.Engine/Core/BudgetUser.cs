using System.Globalization;

namespace Hollowpine.Engine.Core;

/// <summary>One user of the <see cref="FrameBudget"/>: what it may take this frame and what it took. Main thread only.</summary>
public sealed class BudgetUser
{
    internal BudgetUser(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds this user may take in the current frame; set by its owner, infinite until then.</summary>
    public double Cap { get; set; } = double.PositiveInfinity;

    /// <summary>The first piece of each frame fits whatever it costs.</summary>
    public bool FirstPieceAlwaysFits { get; set; }

    // ---- What the user got in the current frame ----
    public int Pieces { get; private set; }
    /// <summary>Of <see cref="Pieces"/>, those done as urgent, without asking.</summary>
    public int UrgentPieces { get; private set; }
    public double Seconds { get; private set; }
    public double LongestSeconds { get; private set; }
    /// <summary>Pieces asked for that did not fit.</summary>
    public int Refused { get; private set; }
    /// <summary>Where in the frame (seconds from its start) the user stopped for it; none when it did not.</summary>
    public double? StoppedAt { get; private set; }

    internal void BeginFrame()
    {
        Pieces = UrgentPieces = Refused = 0;
        Seconds = LongestSeconds = 0;
        StoppedAt = null;
    }

    /// <summary>Whether a piece expected to take <paramref name="expectedSeconds"/> fits in what this user may still take; a refusal is counted.</summary>
    public bool Fits(double expectedSeconds)
    {
        if (FirstPieceAlwaysFits && Pieces == 0) return true;
        if (Seconds + expectedSeconds <= Cap) return true;
        Refused++;
        return false;
    }

    /// <summary>Records pieces of work and the time they took.</summary>
    public void Spend(double seconds, int pieces = 1, bool urgent = false)
    {
        Pieces += pieces;
        if (urgent) UrgentPieces += pieces;
        Seconds += seconds;
        if (seconds > LongestSeconds) LongestSeconds = seconds;
    }

    /// <summary>Records that the user stopped for the frame at that time.</summary>
    public void Stopped(double elapsed) => StoppedAt = elapsed;

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var s = Name + " " + Pieces + (UrgentPieces > 0 ? " (" + UrgentPieces + " urgent)" : "") + " in " + (Seconds * 1000.0).ToString("0.00", c) + " ms";
        if (!double.IsPositiveInfinity(Cap)) s += " of " + (Cap * 1000.0).ToString("0.00", c);
        if (Refused > 0) s += ", " + Refused + " refused";
        if (StoppedAt is double at) s += ", stopped at " + (at * 1000.0).ToString("0.00", c) + " ms";
        return s;
    }
}
