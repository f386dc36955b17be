/*
 * Drives a real window through RaylibBackend: one test switches fullscreen on and off and compares
 * the reported sizes, the other makes raylib warn and looks for that warning in the captured log.
 * Size changes arrive as events, so SizeAfterEvents polls for them before a size is compared.
 */
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

/// <summary>The real window's fullscreen and the window library's own complaints, under a display (Xvfb in CI).</summary>
public class WindowStateTests
{
    private const int W = 320, H = 240;

    /// <summary>The X server answers a resize with events the frames gather; a few frames' worth of them are read.</summary>
    private static (int, int) SizeAfterEvents(RaylibBackend backend, InputState state, (int, int) expected)
    {
        // Stops as soon as the expected size is seen, or after 50 rounds with 10 ms pauses; the
        // last size read is returned either way, so the caller's assertion reports a mismatch.
        for (int i = 0; i < 50; i++)
        {
            Raylib_cs.Raylib.PollInputEvents();
            backend.PollInput(state);
            if ((state.ScreenWidth, state.ScreenHeight) == expected) break;
            Thread.Sleep(10);
        }
        return (state.ScreenWidth, state.ScreenHeight);
    }

    [WindowFact]
    public void FullscreenTakesTheDisplaySizeAndGivesTheWindowItsSizeBack()
    {
        using var backend = new RaylibBackend(W, H, "Hollowpine");
        var state = new InputState();
        backend.PollInput(state);
        Assert.Equal((W, H), (state.ScreenWidth, state.ScreenHeight));
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var display = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        // With a display of the window's own size, the fullscreen comparison below would pass
        // without any resize.
        Assert.NotEqual((W, H), display);

        backend.Fullscreen = true;
        Assert.True(backend.Fullscreen);
        Assert.Equal(display, SizeAfterEvents(backend, state, display));

        backend.Fullscreen = false;
        Assert.False(backend.Fullscreen);
        Assert.Equal((W, H), SizeAfterEvents(backend, state, (W, H)));
    }

    [WindowFact]
    public void TheWindowLibrarysWarningsReachTheLogAndSoItsFile()
    {
        using var backend = new RaylibBackend(W, H, "Hollowpine");
        using var log = Log.Capture();
        string missing = TempFolder.NewPath("hollowpine-none-") + ".png";
        // Loading a file that does not exist is what makes raylib warn.
        var image = Raylib_cs.Raylib.LoadImage(missing);
        Raylib_cs.Raylib.UnloadImage(image);
        var warning = Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Window library: ", StringComparison.Ordinal));
        Assert.Contains(missing, warning);
    }
}
