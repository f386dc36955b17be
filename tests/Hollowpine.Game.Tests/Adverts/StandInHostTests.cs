/*
 * Runs the bridge against the window-mode host, which draws its adverts as scene objects under
 * Placeholders.Root. The tests call the bridge or AdvertisingSystem, click the buttons of the
 * placeholder that appears, and follow the answer back through the recorded calls,
 * BridgeRun.AdsLines, the time scale or the stored settings. A video accepted in the reward dialog
 * freezes game time until its countdown ends or its close button is clicked, and the resulting
 * report decides whether the callback is paid.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Adverts;

/// <summary>The desktop stand-in host in the window mode: its placeholders, the modal video and the privacy consent.</summary>
public class StandInHostTests
{
    /// <summary>
    /// The three native methods share one card. Rows with null are calls that must be recorded but
    /// put nothing on screen.
    /// </summary>
    [Theory]
    [InlineData("ADShowKaiPing", "Splash")]
    [InlineData("ADShowBanner", "Banner")]
    [InlineData("ADShowNative", "NativeAd")]
    [InlineData("ADShowNative_IntervalTime", "NativeAd")]
    [InlineData("ADShowNative_IntervalNumber", "NativeAd")]
    [InlineData("ADShowChaPing", "Interstitial")]
    [InlineData("MoreExciting", "MoreGames")]
    [InlineData("YinSiZhengCe", "Privacy")]
    [InlineData("ADShowQuit", null)]
    [InlineData("ADShowMobileType", null)]
    public void EachHostMethodShowsItsPlaceholderAboveEverythingAndIsRecorded(string method, string? placeholder)
    {
        using var run = new BridgeRun(AdHostMode.Window);
        var shows = run.AdHost!.Placeholders!;
        // A higher sort order than the bridge's own canvas keeps a placeholder above the bridge's
        // dialogs.
        Assert.True(shows.Root.GetComponent<Canvas>()!.SortOrder > AdBridgeCanvas.SortOrder);
        AdvertisingSystem.Call(method, null, null);
        run.Step();
        Assert.Equal(method, run.AdHost.Calls.Single().Method);
        // Compares the whole list of active children, so a second placeholder left showing would
        // fail as well as a missing one.
        var shown = shows.Root.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(placeholder == null ? Array.Empty<string>() : new[] { placeholder }, shown);
        if (placeholder == null) return;
        // A press on it is the placeholder's, not the world's.
        var rect = shows.Root.FindChild(placeholder)!.GetComponent<RectTransform>()!.ScreenRect;
        // An offset of 0.3 of the height stays inside the rectangle, whose edge lies at 0.5: for a
        // height of 100 the point is 30 from the centre.
        Assert.True(Global.IsPointerOverUIObject(rect.Center + new System.Numerics.Vector2(0, rect.Height * 0.3f)));
    }

    [Fact]
    public void TheBannerFollowsEnableAndDisableAndTheNativeCardClosesThroughTheBridge()
    {
        using var run = new BridgeRun(AdHostMode.Window);
        var shows = run.AdHost!.Placeholders!;
        run.Bridge.ADShowBanner();
        run.Bridge.Btn_DisableShowBanner();
        Assert.False(shows.Banner.ActiveSelf);
        run.Bridge.Btn_EnableShowBanner();
        Assert.True(shows.Banner.ActiveSelf);

        run.Bridge.ADShowNative(true);
        run.Step();
        // The card's button goes through the bridge instead of just hiding the card, so the close
        // also appears as a DestroyNativeAd call and in the log lines.
        run.Click(shows.NativeCard.FindChild("Btn_CloseNativeAd")!);
        Assert.False(shows.NativeCard.ActiveSelf);
        Assert.Equal("DestroyNativeAd", run.Calls[^1]);
        Assert.Equal("call DestroyNativeAd - ok", BridgeRun.AdsLines[^1]);
    }

    [Fact]
    public void ThePrivacyPolicySAgreeButtonKeepsTheConsent()
    {
        using var run = new BridgeRun(AdHostMode.Window);
        run.Bridge.YinSiZhengCe();
        run.Step();
        var privacy = run.AdHost!.Placeholders!.Privacy;
        var agree = privacy.FindChild("Box/Btn_Agree")!;
        Assert.Equal(AdPlaceholders.AgreeLabel, agree.FindChild("Text")!.GetComponent<Text>()!.Content);
        run.Click(agree);
        Assert.False(privacy.ActiveSelf);
        Assert.True(run.AdHost.PrivacyConsented);
        // The consent is kept as the integer 1 in the settings as well as in the host's property.
        Assert.Equal(1, run.Host.Settings.GetInt(StoredKeys.Privacy));
    }

    [Fact]
    public void TheVideoIsAModalFiveSecondCountdownInRealTimeThatPaysAtItsEnd()
    {
        using var run = new BridgeRun(AdHostMode.Window);
        int paid = 0;
        run.Bridge.ShowRewardPanel("是否观看视频获取100金币", () => paid++);
        run.Click(run.Bridge.RewardDialog!.FindChild(AdEmpty.YesButtonName)!);
        var shows = run.AdHost!.Placeholders!;
        Assert.True(shows.VideoShown);
        // Tab captures the mouse in play; the video lets it go again.
        run.Backend.PointerCaptured = true;
        run.Step();
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.False(run.Backend.PointerCaptured);
        // The pointer still rests where the yes button was clicked. That dialog has closed, so the
        // UI found under the pointer belongs to the video.
        Assert.True(Global.IsPointerOverUIObject(run.Backend.Input.MousePosition));

        int frames = run.StepUntil(() => !shows.VideoShown, 400);
        // Five seconds at 60 frames a second are 300 frames. The lower bound allows for up to 12
        // frames that passed between the click and the start of this count.
        Assert.InRange(frames, 288, 300);
        // The report is handled in the frames after the video disappears, so the payment is
        // checked only after these two.
        run.Step(2);
        Assert.Equal(1, paid);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal("report Reward", BridgeRun.AdsLines[^1]);
    }

    [Fact]
    public void AVideoClosedEarlyReportsFailCancelAndPaysNothing()
    {
        using var run = new BridgeRun(AdHostMode.Window);
        int paid = 0;
        run.Bridge.ShowRewardPanel("是否观看视频获取100金币", () => paid++);
        run.Click(run.Bridge.RewardDialog!.FindChild(AdEmpty.YesButtonName)!);
        // 60 frames are about one second of the five, so the countdown is well under way but not
        // finished.
        run.Step(60);
        var close = run.AdHost!.Placeholders!.Video.FindChild("Btn_CloseVideo")!;
        run.Click(close);
        run.Step(2);
        Assert.False(run.AdHost.Placeholders.VideoShown);
        Assert.Equal(0, paid);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal("report fail_cancel", BridgeRun.AdsLines[^1]);
        // 400 more frames go past the moment the countdown would have ended, so one still running
        // after the close would pay here.
        run.Step(400);
        Assert.Equal(0, paid);
    }
}
