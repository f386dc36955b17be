/*
 * Checks the window keys by running the game scene on a test backend and feeding it key presses
 * frame by frame. Tests create the GameSceneRun first, then call WindowControls.Build, then step
 * frames, because a held key takes effect only when a frame runs. Results are read from outside
 * the controls: the backend's fullscreen flag, the screen size in the input, the stored setting,
 * the options toggle and the notice text.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The window's keys: the screenshot key and the fullscreen keys, in play and under the menu.</summary>
public class WindowControlsTests
{
    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftControl, Key.Enter }, false)]
    [InlineData(new[] { Key.F10 }, false)]
    public void F11AndAltEnterSwitchFullscreenAtTheDisplaySizeAndBackAndStoreTheChoice(Key[] keys, bool toggles)
    {
        using var run = new GameSceneRun();
        WindowControls.Build();
        run.StepUntilPlaying();
        var hint = SceneObject.Find("MenuCanvas/InPlayPanel/Hint")!.GetComponent<RectTransform>()!;
        var windowed = hint.ScreenRect;

        // Holds the whole chord for one frame, then lets a second frame run with it released, so
        // that a later Press counts as a fresh one.
        void Press()
        {
            foreach (var k in keys) run.Hold(k);
            run.Step();
            foreach (var k in keys) run.Release(k);
            run.Step();
        }

        Press();
        Assert.Equal(toggles, run.Backend.Fullscreen);
        Assert.Equal(toggles ? (1920, 1080) : (1280, 720), (run.Input.ScreenWidth, run.Input.ScreenHeight));
        // The default of −1 tells a choice never stored from a stored 0, so a key that toggles
        // nothing must also write nothing.
        Assert.Equal(toggles ? 1 : -1, run.Host.Settings.GetInt(StoredKeys.Fullscreen, -1));
        // The layout follows the new size: the hint line stays in the top left corner of the screen.
        var now = hint.ScreenRect;
        Assert.InRange(run.Input.ScreenHeight - now.YMax, 0f, run.Input.ScreenHeight * 0.1f);
        Assert.InRange(now.X, 0f, run.Input.ScreenWidth * 0.1f);
        // Y grows upward here, so going from 720 to 1080 lifts the top edge by about 360. The
        // bound of 300 leaves 60 for a wider margin.
        Assert.Equal(toggles, now.YMax > windowed.YMax + 300);
        if (!toggles) return;

        // Under the menu as in play; the open options screen follows, and its save keeps the window as it is.
        run.Tap(Key.Escape);
        Assert.True(run.Ui.IsMenuShown);
        run.Ui.EnableOptions(true);
        run.Step();
        var toggle = run.Ui.Widget<Toggle>(OptionRows.Fullscreen)!;
        Assert.True(toggle.IsOn);
        Press();
        Assert.False(run.Backend.Fullscreen);
        // The toggle was on when the screen opened and nobody clicked it, so it must have followed
        // the key. The save further down then finds it off.
        Assert.False(toggle.IsOn);
        Assert.Equal((1280, 720), (run.Input.ScreenWidth, run.Input.ScreenHeight));
        Assert.Equal(0, run.Host.Settings.GetInt(StoredKeys.Fullscreen, -1));
        run.Ui.SaveOptions();
        run.Step();
        Assert.False(run.Backend.Fullscreen);
        Assert.Equal(0, run.Host.Settings.GetInt(StoredKeys.Fullscreen, -1));
    }

    /// <summary>
    /// A stored value of −1 means that nothing is written beforehand. The row (0, true, true) shows
    /// the one-run switch winning over a stored 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(-1, false, false)]
    [InlineData(-1, true, true)]
    public void AStoredFullscreenOrTheOneRunSwitchStartsFullscreenAndOnlyAToggleStoresIt(int stored, bool thisRun, bool fullscreen)
    {
        using var data = new TempFolder();
        using (var first = new GameSceneRun(dataPath: data, settings: s => { if (stored >= 0) s.SetInt(StoredKeys.Fullscreen, stored); }))
        {
            WindowControls.Build(thisRun);
            first.Step(3);
            // Read before StepUntilPlaying, so the starting mode may not wait for play to begin.
            Assert.Equal(fullscreen, first.Backend.Fullscreen);
            Assert.Equal(fullscreen ? 1920 : 1280, first.Input.ScreenWidth);
            // Starting fullscreen through the switch leaves the setting as it was: 0 stays 0, and
            // an absent one still reads as −1.
            Assert.Equal(stored, first.Host.Settings.GetInt(StoredKeys.Fullscreen, -1));
            // The options screen shows the window as it is.
            first.StepUntilPlaying();
            first.Ui.EnableMenu(true);
            first.Ui.EnableOptions(true);
            first.Step();
            var toggle = SceneObject.Find("MenuCanvas")!.GetComponentsInChildren<Toggle>().Single(t => t.SceneObject.Name == OptionRows.Fullscreen.ObjectName);
            Assert.Equal(fullscreen, toggle.IsOn);
        }
    }

    [Fact]
    public void F2WritesTheNextFrameWithoutTheKeyHintLineAndSaysSoForTwoSeconds()
    {
        using var run = new GameSceneRun();
        var window = WindowControls.Build();
        run.StepUntilPlaying();
        var hint = SceneObject.Find("MenuCanvas/InPlayPanel/Hint")!;
        Assert.True(hint.ActiveInHierarchy);
        var shots = new List<(string Path, bool HintShown, int Frame)>();
        // Runs at the moment the shot is requested, so it records whether the hint was hidden just
        // then. Writing a file makes the shot count as saved; without a handler the failure text
        // appears, as the last test shows.
        run.Backend.ScreenshotRequested = path =>
        {
            shots.Add((path, hint.ActiveInHierarchy, run.Host.Time.FrameCount));
            File.WriteAllBytes(path, new byte[] { 1 });
        };
        int rendered = run.Backend.FramesRendered;
        run.Hold(Key.F2);
        run.Step();
        run.Release(Key.F2);
        var shot = Assert.Single(shots);
        Assert.False(shot.HintShown);
        // The shot comes from the same single frame that sees the key; no extra frame is rendered
        // to hide the hint.
        Assert.Equal(rendered + 1, run.Backend.FramesRendered);
        Assert.Equal(Path.Combine(run.DataPath, "Hollowpine", "Screenshots"), Path.GetDirectoryName(shot.Path));
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(_\d+)?\.png$", Path.GetFileName(shot.Path));
        Assert.True(hint.ActiveInHierarchy, "the hint line is back after the shot");
        Assert.True(window.noticeBox!.ActiveInHierarchy);
        Assert.Equal("截图已保存：Screenshots/" + Path.GetFileName(shot.Path), window.notice!.Content);

        // A second shot at once gets its own name; the notice stays two seconds of real time after it.
        run.Step();
        run.Tap(Key.F2);
        Assert.Equal(2, shots.Count);
        Assert.NotEqual(shots[0].Path, shots[1].Path);
        // At 60 frames a second, 110 frames are 1.83 s and the 15 more make 2.08 s, so the two
        // checks lie on either side of two seconds.
        run.Step(110);
        Assert.True(window.noticeBox.ActiveInHierarchy);
        run.Step(15);
        Assert.False(window.noticeBox.ActiveInHierarchy);
    }

    [Fact]
    public void AShotTheBackendCouldNotWriteSaysSo()
    {
        using var run = new GameSceneRun();
        var window = WindowControls.Build();
        run.StepUntilPlaying();
        // No ScreenshotRequested handler is set, so no file is written and the notice must report
        // that instead of a path.
        run.Tap(Key.F2);
        Assert.Equal(Texts.ScreenshotFailed.Text, window.notice!.Content);
        Assert.True(window.noticeBox!.ActiveInHierarchy);
    }
}
