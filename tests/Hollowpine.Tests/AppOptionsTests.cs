using Hollowpine.App;

namespace Hollowpine.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = AppOptions.Parse(new[] { "--data", "/tmp/d", "--frames", "120", "--screenshot", "s.png", "--scene", "Scene_01", "--size", "800x600", "--input", "in.txt" }, out var error);
        Assert.Null(error);
        Assert.Equal(new AppOptions { DataPath = "/tmp/d", Frames = 120, Screenshot = "s.png", Scene = "Scene_01", Width = 800, Height = 600, InputFile = "in.txt" }, o);
        Assert.True(AppOptions.Parse(new[] { "--headless" }, out _)!.Headless);
        Assert.Null(AppOptions.Parse(Array.Empty<string>(), out _)!.Fps);
        Assert.Equal(0, AppOptions.Parse(new[] { "--fps", "0" }, out _)!.Fps);
        Assert.Equal(144, AppOptions.Parse(new[] { "--fps", "144" }, out _)!.Fps);
    }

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
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void Bad_command_lines_say_why(string reason, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }
}
