namespace Hollowpine.Backend;

/// <summary>
/// How long the desktop window waits between frames. By default the frame rate the game asks for
/// (30 at the world's start, a phone's power saving) is only a floor: the window follows the
/// display's refresh with vertical sync, and where the driver ignores vertical sync (a virtual
/// display) the wait holds it to the display's rate. A limit from the command line replaces all of
/// that: N frames per second at most, 0 for no limit at all.
/// </summary>
public readonly record struct FramePacing(int? Limit)
{
    /// <summary>The refresh rate assumed when the display does not report one.</summary>
    public const int FallbackDisplayRate = 60;

    /// <summary>
    /// With vertical sync the wait runs this much faster than the display, so it only catches a driver
    /// that ignores vertical sync and never competes with the swap: a wait of exactly one refresh,
    /// measured from a frame's start, drifts against a display a hair faster than its nominal rate
    /// and every few hundred frames misses a refresh.
    /// </summary>
    public const double VerticalSyncSlack = 1.02;

    /// <summary>Pace to the display (the default).</summary>
    public static FramePacing Display => new(null);

    /// <summary>Whether the swap waits for the display's refresh.</summary>
    public bool VerticalSync => Limit == null;

    /// <summary>Frames per second the wait holds the loop to; 0 for no wait.</summary>
    public int Rate(int requested, int displayRate)
    {
        if (Limit is int n) return Math.Max(0, n);
        int display = displayRate > 0 ? displayRate : FallbackDisplayRate;
        return Math.Max(Math.Max(0, requested), display);
    }

    /// <summary>Seconds from one frame's start to the next one's at the soonest; 0 for no wait.</summary>
    public double FrameSeconds(int requested, int displayRate)
    {
        int rate = Rate(requested, displayRate);
        if (rate <= 0) return 0;
        return 1.0 / (VerticalSync ? rate * VerticalSyncSlack : rate);
    }

    public override string ToString() => Limit switch
    {
        null => "the display's refresh (vertical sync)",
        0 => "no limit",
        int n => n + " frames per second at most",
    };
}
