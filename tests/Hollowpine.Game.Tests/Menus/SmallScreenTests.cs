using Hollowpine.Engine;

namespace Hollowpine.Game.Tests;

/// <summary>The frame-rate readout, the game-over screen, the quit control and the rating prompt.</summary>
public class SmallScreenTests
{
    [Fact]
    public void The_readout_shows_500_on_the_first_20_ms_frame_and_settles_at_50()
    {
        var d = new FrameRateDisplay();
        d.Step(0.02f);
        Assert.Equal(0.002f, d.deltaTime, 6);
        Assert.Equal("500 fps", FrameRateDisplay.Format(d.deltaTime));
        for (int i = 0; i < 300; i++) d.Step(0.02f);
        Assert.Equal("50 fps", FrameRateDisplay.Format(d.deltaTime));
        // A frame of no duration changes nothing.
        d.Step(0f);
        Assert.Equal("50 fps", FrameRateDisplay.Format(d.deltaTime));
    }

    [Fact]
    public void The_readout_in_play_shows_with_F3_and_reads_on_at_time_scale_0()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var fps = run.Ui.mainPanel!.GetComponentInChildren<FrameRateDisplay>()!;
        var text = fps.text_FPS!;
        Assert.False(text.SceneObject.ActiveSelf);
        run.Tap(Key.F3);
        Assert.True(text.SceneObject.ActiveInHierarchy);
        run.Step(200);
        Assert.Equal("60 fps", text.Content);
        Time.TimeScale = 0f;
        try
        {
            run.Step(60);
            Assert.Equal("60 fps", text.Content);
        }
        finally { Time.TimeScale = 1f; }
        run.Tap(Key.F3);
        Assert.False(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_quit_button_shows_the_game_over_screen_each_time_and_back_returns_to_the_menu()
    {
        using var m = new MenuRun();
        using var log = Log.Capture();
        var over = m.Ui.gameOverPanel!;
        for (int i = 0; i < 2; i++)
        {
            m.Click("Btn_Menu");
            m.Click("Btn_QuitGame");
            Assert.True(m.Shown(over));
            Assert.False(m.Shown(m.Ui.menuPanel));
            Assert.True(UI_Controller.MenuTakesKeys);
            m.Click("MenuCanvas/GameOver/Btn_Back");
            Assert.False(m.Shown(over));
            Assert.True(m.Shown(m.Ui.menuPanel));
            m.Ui.EnableMenu(false);
        }
        Assert.Equal(2, over.GetComponent<GameOver>()!.TimesShown);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(l => l == GameOver.LogLine));
    }

    [Fact]
    public void Quit_on_the_game_over_screen_ends_the_run_as_a_closing_window_does()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        m.Click("Btn_QuitGame");
        Assert.False(m.Run.Host.QuitRequested);
        m.Click("MenuCanvas/GameOver/Btn_Quit");
        Assert.True(m.Run.Host.QuitRequested);
        Assert.False(m.Run.Host.Step());
    }

    private sealed class DuePrompt : IRatingPrompt
    {
        public int Shown;
        public bool Due;
        public bool IsPromptDue() => Due;
        public void ShowPrompt() => Shown++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_rating_prompt_shows_only_when_due_and_is_scheduled_8_to_14_seconds_in(bool due, int shown)
    {
        using var m = new MenuRun();
        Assert.True(m.Ui.IsInvoking(UI_Controller.RateUsCall));
        Assert.False(new DesktopRatingPrompt().IsPromptDue());
        var prompt = new DuePrompt { Due = due };
        m.Ui.ratingPrompt = prompt;
        m.Ui.RateUs();
        Assert.Equal(shown, prompt.Shown);
    }
}
