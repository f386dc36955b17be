namespace Hollowpine.Backend.Tests;

/// <summary>The window's frame pacing: the game's request a floor under the display's rate, or the command line's limit.</summary>
public class FramePacingTests
{
    [Theory]
    // Default: vertical sync, and the wait holds the loop to the display (the world's 30 is only a floor).
    [InlineData(null, 30, 60, 60)]
    [InlineData(null, 30, 144, 144)]
    [InlineData(null, 60, 0, 60)]      // a display that reports no rate counts as 60
    [InlineData(null, 120, 60, 120)]   // a request above the display's rate is kept
    // --fps N: N whatever the game asks; 0 never waits.
    [InlineData(45, 30, 60, 45)]
    [InlineData(240, 30, 60, 240)]
    [InlineData(0, 30, 60, 0)]
    public void TheRateTheLoopIsHeldTo(int? limit, int requested, int display, int rate)
    {
        var pacing = new FramePacing(limit);
        Assert.Equal(rate, pacing.Rate(requested, display));
        Assert.Equal(limit == null, pacing.VerticalSync);
        // The wait: exactly the limit's frame time, or a little under the display's refresh so it never
        // holds a frame past a refresh the swap already waited for.
        double seconds = pacing.FrameSeconds(requested, display);
        if (rate == 0) Assert.Equal(0, seconds);
        else if (limit != null) Assert.Equal(1.0 / rate, seconds, 12);
        else Assert.InRange(seconds, 0.97 / rate, 0.99 / rate);
    }

    [WindowFact]
    public void TheWindowAppliesItsPacingToTheGamesRequest()
    {
        // One window only: raylib opens one per process, and every open starts the sound device again.
        using var paced = new RaylibBackend(160, 120, "Hollowpine");
        paced.TargetFrameRate = 30;
        Assert.Equal(Math.Max(30, paced.DisplayRate > 0 ? paced.DisplayRate : FramePacing.FallbackDisplayRate), paced.PacedFrameRate);
        paced.TargetFrameRate = 240;
        Assert.Equal(240, paced.PacedFrameRate);
    }
}
