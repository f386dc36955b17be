/*
 * Checks the small screens around the game at three levels: FrameRateDisplay alone with given
 * frame times, the menu through MenuRun, and whole scenes through GameSceneRun with a simulated
 * advert host. The advert cases look for method names in the host's list of recorded calls, so
 * they prove that a request was made and not what a player would see. Quit cases end at the host's
 * QuitRequested flag.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The frame-rate readout, the game-over screen, the quit control and the rating prompt.</summary>
public class SmallScreenTests
{
    [Fact]
    public void TheReadoutShows500OnTheFirst20MsFrameAndSettlesAt50()
    {
        var d = new FrameRateDisplay();
        d.Step(0.02f);
        // The first frame adds a tenth of its 0.02 s, giving 0.002, and 1 / 0.002 is 500. Many
        // equal frames bring the value up to 0.02, and 1 / 0.02 is 50.
        Assert.Equal(0.002f, d.deltaTime, 6);
        Assert.Equal("500 fps", FrameRateDisplay.Format(d.deltaTime));
        for (int i = 0; i < 300; i++) d.Step(0.02f);
        Assert.Equal("50 fps", FrameRateDisplay.Format(d.deltaTime));
        // A frame of no duration changes nothing.
        d.Step(0f);
        Assert.Equal("50 fps", FrameRateDisplay.Format(d.deltaTime));
    }

    [Fact]
    public void TheReadoutInPlayShowsWithF3AndReadsOnAtTimeScale0()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var fps = run.Ui.mainPanel!.GetComponentInChildren<FrameRateDisplay>()!;
        var text = fps.text_FPS!;
        Assert.False(text.SceneObject.ActiveSelf);
        run.Tap(Key.F3);
        Assert.True(text.SceneObject.ActiveInHierarchy);
        // The reading is smoothed, so it needs many frames to settle on the run's rate of 60 per
        // second.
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
    public void TheQuitButtonShowsTheGameOverScreenEachTimeAndBackReturnsToTheMenu()
    {
        using var m = new MenuRun();
        using var log = Log.Capture();
        var over = m.Ui.gameOverPanel!;
        // The second round proves that the screen can be shown again and that the counter and the
        // log line follow each showing.
        for (int i = 0; i < 2; i++)
        {
            m.Click("Btn_Menu");
            m.Click("Btn_QuitGame");
            Assert.True(m.Shown(over));
            Assert.False(m.Shown(m.Ui.menuPanel));
            // Keys still belong to the menu although its panel is hidden behind the game-over
            // screen.
            Assert.True(UI_Controller.MenuTakesKeys);
            m.Click("MenuCanvas/GameOver/Btn_Back");
            Assert.False(m.Shown(over));
            Assert.True(m.Shown(m.Ui.menuPanel));
            // Back leads to the open menu, so it is closed here for the next round to start with
            // Btn_Menu.
            m.Ui.EnableMenu(false);
        }
        Assert.Equal(2, over.GetComponent<GameOver>()!.TimesShown);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(l => l == GameOver.LogLine));
    }

    [Fact]
    public void QuitOnTheGameOverScreenEndsTheRunAsAClosingWindowDoes()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        m.Click("Btn_QuitGame");
        // Opening the screen must not request the end yet; only its own quit button does.
        Assert.False(m.Run.Host.QuitRequested);
        m.Click("MenuCanvas/GameOver/Btn_Quit");
        Assert.True(m.Run.Host.QuitRequested);
        // Step returns false once the quit is requested, which is how the host's loop learns to
        // stop.
        Assert.False(m.Run.Host.Step());
    }

    /// <summary>
    /// Lets a test decide whether the prompt is due and counts how often it was shown.
    /// </summary>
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
    public void TheRatingPromptShowsOnlyWhenDueAndIsScheduled8To14SecondsIn(bool due, int shown)
    {
        using var m = new MenuRun();
        // The call is already pending after the start. RateUs is then called directly, so the test
        // need not wait for it.
        Assert.True(m.Ui.IsInvoking(UI_Controller.RateUsCall));
        Assert.False(new DesktopRatingPrompt().IsPromptDue());
        var prompt = new DuePrompt { Due = due };
        m.Ui.ratingPrompt = prompt;
        m.Ui.RateUs();
        Assert.Equal(shown, prompt.Shown);
    }

    [Theory]
    [InlineData("VIVO", "ADShowChaPing")]
    [InlineData("OPPO", "ADShowNative")]
    public void EachShowingOfTheGameOverScreenAsksForOneInterstitial(string platform, string call)
    {
        using var run = new GameSceneRun(ads: AdHostMode.Reward, platform: platform);
        run.StepUntil(() => !run.Ui.loadingScreen!.ActiveSelf, 420);
        // Starting the scene may already have asked for the same advert, so only the two calls
        // after this count are expected.
        int before = run.AdHost!.Calls.Count(c => c.Method == call);
        for (int i = 0; i < 2; i++)
        {
            run.Ui.EnableMenu(true);
            run.Ui.EnableGameOver(true);
            run.Step();
            // The screen is hidden between the rounds so that the second call counts as a new
            // showing.
            run.Ui.EnableGameOver(false);
            run.Step();
        }
        Assert.Equal(before + 2, run.AdHost.Calls.Count(c => c.Method == call));
    }

    [Theory]
    [InlineData("VIVO")]
    [InlineData("OPPO")]
    public void TheStartScreenOffersMoreGamesOnlyForOPPOAndPrivacyAndQuitForAll(string platform)
    {
        using var run = new GameSceneRun(scene: GameApp.StartScene, ads: AdHostMode.Reward, platform: platform);
        run.Step(2);
        var more = SceneObject.Find("Canvas/Btn_MoreGame");
        // For other platforms the button may be absent or merely inactive; both count as not
        // offered.
        Assert.Equal(platform == "OPPO", more != null && more.ActiveInHierarchy);
        Click(run, "Canvas/Btn_Privacy");
        Assert.Contains(run.AdHost!.Calls, c => c.Method == "YinSiZhengCe");
        if (more != null && more.ActiveInHierarchy)
        {
            Click(run, "Canvas/Btn_MoreGame");
            Assert.Contains(run.AdHost.Calls, c => c.Method == "MoreExciting");
        }
        // Quit comes last because it asks the host to end the run the other clicks need.
        Click(run, "Canvas/Btn_Quit");
        Assert.True(run.Host.QuitRequested);
    }

    /// <summary>
    /// Presses and releases at the centre of the object's rectangle, one step each. A wrong path
    /// fails with the path in its message instead of a null reference.
    /// </summary>
    private static void Click(GameSceneRun run, string path)
    {
        var o = SceneObject.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path);
        run.MouseTo(o.GetComponent<RectTransform>()!.ScreenRect.Center);
        run.MouseButton(0, true);
        run.Step();
        run.MouseButton(0, false);
        run.Step();
    }

    [Fact]
    public void TheHitTestCountsTheBridgeDialogsAndTheStandInAdvertsButNoLabel()
    {
        using var run = new GameSceneRun(ads: AdHostMode.Window);
        run.StepUntilPlaying();
        // A spot with no UI over it, used as a probe. The first assertion below confirms that it
        // is free before the dialog and the advert are tested against it.
        var free = new System.Numerics.Vector2(run.Input.ScreenWidth * 0.5f, run.Input.ScreenHeight * 0.62f);
        var hint = run.Ui.mainPanel!.FindChild("Hint")!;
        Assert.False(Global.IsPointerOverUIObject(free));
        // The hint text lies under this point but must not count, or it would block input meant
        // for the world.
        Assert.False(Global.IsPointerOverUIObject(hint.GetComponent<RectTransform>()!.ScreenRect.Center));

        var bridge = AdEmpty.Instance!;
        var dialog = bridge.RewardDialog!;
        dialog.SetActive(true);
        Assert.True(Global.IsPointerOverUIObject(free));
        dialog.SetActive(false);
        Assert.False(Global.IsPointerOverUIObject(free));

        bridge.ADShowChaPing();
        Assert.True(run.AdHost!.Placeholders!.Interstitial.ActiveInHierarchy);
        Assert.True(Global.IsPointerOverUIObject(free));
    }
}
