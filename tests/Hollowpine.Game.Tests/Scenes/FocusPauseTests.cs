using Hollowpine.Engine;

namespace Hollowpine.Game.Tests;

/// <summary>The game standing still while the window has lost focus (the null backend reports the focus).</summary>
public class FocusPauseTests
{
    private static GameSceneRun Playing(bool? option)
    {
        var run = new GameSceneRun(settings: s => { if (option is bool on) s.SetInt(StoredKeys.PauseOnFocusLoss, on ? 1 : 0); });
        run.StepUntilPlaying();
        run.Tap(Key.Tab);
        Assert.True(run.Backend.PointerCaptured);
        return run;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_focus_stops_time_frees_the_pointer_and_opens_the_menu_which_stays_until_closed(bool? option, bool pauses)
    {
        using var run = Playing(option);
        run.Input.Focused = false;
        run.Step();
        // The pointer is let go either way, as before the option existed.
        Assert.False(run.Backend.PointerCaptured);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pauses, run.Ui.IsMenuShown);
        float worldTime = run.Host.Time.Time;
        run.Step(30);
        Assert.Equal(pauses, run.Host.Time.Time == worldTime);

        // Back in the window: still standing until the player closes the menu.
        run.Input.Focused = true;
        run.Step(30);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pauses, run.Ui.IsMenuShown);
        Assert.False(run.Backend.PointerCaptured);
        if (!pauses) return;

        run.Tap(Key.Escape);
        Assert.False(run.Ui.IsMenuShown);
        Assert.Equal(1f, Time.TimeScale);
        float resumed = run.Host.Time.Time;
        run.Step(10);
        Assert.True(run.Host.Time.Time > resumed, "the world runs again");
    }

    [Fact]
    public void A_report_that_sets_the_time_scale_back_while_away_waits_for_the_menu_to_close()
    {
        using var run = Playing(true);
        run.Input.Focused = false;
        run.Step();
        // As an advert's report does in every case.
        Time.TimeScale = 1f;
        run.Step();
        Assert.Equal(0f, Time.TimeScale);
        run.Input.Focused = true;
        run.Step();
        run.Ui.EnableMenu(false);
        run.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_game_held_still_by_a_video_before_the_focus_went_is_still_held_when_the_menu_closes()
    {
        using var run = Playing(true);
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
    public void Losing_focus_with_the_menu_already_open_keeps_the_screen_the_player_was_on()
    {
        using var run = Playing(true);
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
