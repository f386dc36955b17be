/*
 * Checks that losing window focus stops game time and opens the menu, unless the stored option
 * turns this off, and that only closing the menu resumes it. Playing starts each test with the
 * player on the ground and the pointer captured. The tests then switch the backend's Focused flag,
 * step so that the game notices, and read the shared Time.TimeScale.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The game standing still while the window has lost focus (the null backend reports the focus).</summary>
public class FocusPauseTests
{
    private static GameSceneRun Playing(bool? option)
    {
        // Null writes no setting, so that case tests the default, which is to pause.
        var run = new GameSceneRun(settings: s => { if (option is bool on) s.SetInt(StoredKeys.PauseOnFocusLoss, on ? 1 : 0); });
        run.StepUntilPlaying();
        run.Tap(Key.Tab);
        // Without a captured pointer here, the later checks that it was let go would prove
        // nothing.
        Assert.True(run.Backend.PointerCaptured);
        return run;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingFocusStopsTimeFreesThePointerAndOpensTheMenuWhichStaysUntilClosed(bool? option, bool pauses)
    {
        using var run = Playing(option);
        run.Input.Focused = false;
        run.Step();
        // The pointer is let go either way, as before the option existed.
        Assert.False(run.Backend.PointerCaptured);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pauses, run.Ui.IsMenuShown);
        // Read after the pause has begun, so a paused clock must match it exactly 30 frames later
        // and a running one must not.
        float worldTime = run.Host.Time.Time;
        run.Step(30);
        Assert.Equal(pauses, run.Host.Time.Time == worldTime);

        // Back in the window: still standing until the player closes the menu.
        run.Input.Focused = true;
        run.Step(30);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pauses, run.Ui.IsMenuShown);
        Assert.False(run.Backend.PointerCaptured);
        // Without a pause no menu is open, and Escape would open one instead of closing it.
        if (!pauses) return;

        run.Tap(Key.Escape);
        Assert.False(run.Ui.IsMenuShown);
        Assert.Equal(1f, Time.TimeScale);
        float resumed = run.Host.Time.Time;
        run.Step(10);
        Assert.True(run.Host.Time.Time > resumed, "the world runs again");
    }

    [Fact]
    public void AReportThatSetsTheTimeScaleBackWhileAwayWaitsForTheMenuToClose()
    {
        using var run = Playing(true);
        run.Input.Focused = false;
        run.Step();
        // As an advert's report does in every case.
        Time.TimeScale = 1f;
        // One more frame away from the window must bring the scale back to 0.
        run.Step();
        Assert.Equal(0f, Time.TimeScale);
        run.Input.Focused = true;
        run.Step();
        run.Ui.EnableMenu(false);
        run.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AGameHeldStillByAVideoBeforeTheFocusWentIsStillHeldWhenTheMenuCloses()
    {
        using var run = Playing(true);
        // Set before the focus goes, so closing the menu must return to this 0 and not to a fixed
        // 1.
        Time.TimeScale = 0f;
        run.Input.Focused = false;
        run.Step();
        run.Input.Focused = true;
        run.Step();
        run.Ui.EnableMenu(false);
        run.Step(3);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void LosingFocusWithTheMenuAlreadyOpenKeepsTheScreenThePlayerWasOn()
    {
        using var run = Playing(true);
        // The first Escape frees the captured pointer, the second opens the menu.
        run.Tap(Key.Escape);
        run.Tap(Key.Escape);
        Assert.True(run.Ui.IsMenuShown);
        run.Ui.EnableOptions(true);
        run.Step();
        run.Input.Focused = false;
        run.Step();
        Assert.True(run.Ui.optionsPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
