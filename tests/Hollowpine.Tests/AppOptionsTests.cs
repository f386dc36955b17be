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
    }

    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1", "--frames")]
    [InlineData("--data needs a folder", "--data", "--headless")]
    [InlineData("--size needs WIDTHxHEIGHT, for example 1280x720", "--size", "big")]
    [InlineData("--size needs WIDTHxHEIGHT, for example 1280x720", "--size", "10x10")]
    [InlineData("--input needs a script file", "--input")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void Bad_command_lines_say_why(string reason, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }
}
