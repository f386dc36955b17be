/*
 * Calls AppOptions.Parse directly, without starting the game. Parse either returns a filled
 * options object with a null error, or returns null and puts the reason in its out parameter, and
 * the tests pin both outcomes. Good command lines are compared with expected options, the advert
 * host's default is checked with and without --headless, and bad command lines are matched word
 * for word against the message the user would read.
 */
using Hollowpine.App;

namespace Hollowpine.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = AppOptions.Parse(new[] { "--data", "/tmp/d", "--frames", "120", "--screenshot", "s.png", "--scene", "Scene_01", "--size", "800x600", "--input", "in.txt" }, out var error);
        Assert.Null(error);
        // Compares whole objects, so AppOptions must keep value equality. 800x600 has to split
        // into Width 800 and Height 600.
        Assert.Equal(new AppOptions { DataPath = "/tmp/d", Frames = 120, Screenshot = "s.png", Scene = "Scene_01", Width = 800, Height = 600, InputFile = "in.txt" }, o);
        Assert.True(AppOptions.Parse(new[] { "--headless" }, out _)!.Headless);
        Assert.Null(AppOptions.Parse(Array.Empty<string>(), out _)!.Fps);
        // Fps is null when the option is absent and 0 when the user asks for no limit, so callers
        // can tell the two apart.
        Assert.Equal(0, AppOptions.Parse(new[] { "--fps", "0" }, out _)!.Fps);
        Assert.Equal(144, AppOptions.Parse(new[] { "--fps", "144" }, out _)!.Fps);
        var ads = AppOptions.Parse(new[] { "--ads", "twice", "--platform", "OPPO", "--ads-offer", "2.5", "--log" }, out _)!;
        Assert.Equal(new AppOptions { Ads = Hollowpine.Game.AdHostMode.Twice, Platform = "OPPO", AdsOffer = 2.5f, KeepLog = true }, ads);
    }

    /// <summary>
    /// --headless changes the default alone: without --ads it turns Window into Reward, while a
    /// named mode wins in either case, as the row with headless and "window" shows.
    /// </summary>
    [Theory]
    [InlineData(false, null, Hollowpine.Game.AdHostMode.Window)]
    [InlineData(true, null, Hollowpine.Game.AdHostMode.Reward)]
    [InlineData(true, "window", Hollowpine.Game.AdHostMode.Window)]
    [InlineData(false, "silent", Hollowpine.Game.AdHostMode.Silent)]
    [InlineData(false, "none", Hollowpine.Game.AdHostMode.None)]
    public void The_advert_host_answers_in_the_window_by_default_and_rewards_headless(bool headless, string? mode, Hollowpine.Game.AdHostMode expected)
    {
        var args = new List<string>();
        if (headless) args.Add("--headless");
        if (mode != null) args.AddRange(new[] { "--ads", mode });
        var o = AppOptions.Parse(args, out _)!;
        Assert.Equal(expected, o.AdsMode);
        Assert.Equal("VIVO", o.Platform);
    }

    /// <summary>
    /// Each row gives the expected message first, and xUnit packs the remaining strings into args.
    /// "--data --headless" shows that a following option is not swallowed as a value, and
    /// "1280x100" that one side below its minimum is enough to refuse a size.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1", "--frames")]
    [InlineData("--data needs a folder", "--data", "--headless")]
    [InlineData("--size needs WIDTHxHEIGHT, for example 1280x720", "--size", "big")]
    [InlineData("--size is at least 160x120 (the smallest window the game lays out)", "--size", "100x100")]
    [InlineData("--size is at least 160x120 (the smallest window the game lays out)", "--size", "1280x100")]
    [InlineData("--size is at most 8192x8192", "--size", "9000x720")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps", "-5")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps", "fast")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps")]
    [InlineData("--input needs a script file", "--input")]
    [InlineData("--ads needs one of window, reward, fail, cancel, twice, silent, none", "--ads", "bogus")]
    [InlineData("--ads needs one of window, reward, fail, cancel, twice, silent, none", "--ads")]
    [InlineData("--ads-offer needs a number of seconds above 0", "--ads-offer", "0")]
    [InlineData("--ads-offer needs a number of seconds above 0", "--ads-offer", "soon")]
    [InlineData("--platform needs a name, for example VIVO, MI or OPPO", "--platform")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void Bad_command_lines_say_why(string reason, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }
}
