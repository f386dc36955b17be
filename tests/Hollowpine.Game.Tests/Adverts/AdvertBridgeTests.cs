/*
 * Checks how the advert bridge turns game actions into calls to its platform host, for different
 * hosts and store names. Each test starts a BridgeRun with a host mode and platform text, acts on
 * the bridge through a method, key or dialog button, and compares the recorded host calls, the
 * captured log or the state of the objects. The bridge is reached through a static instance, so
 * where a test needs two runs the first is disposed before the second begins.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Adverts;

/// <summary>The bridge's platform, its host calls, the stores' rules, the loop offer and the one bridge per run.</summary>
public class AdvertBridgeTests
{
    /// <summary>
    /// The match is case-sensitive: oppo ends as VIVO, just like the unknown HUAWEI. Null selects a
    /// run without a host, which ends as VIVO too.
    /// </summary>
    [Theory]
    [InlineData("MI", AdEmpty.platformName.MI)]
    [InlineData("VIVO", AdEmpty.platformName.VIVO)]
    [InlineData("OPPO", AdEmpty.platformName.OPPO)]
    [InlineData("oppo", AdEmpty.platformName.VIVO)]
    [InlineData("HUAWEI", AdEmpty.platformName.VIVO)]
    [InlineData(null, AdEmpty.platformName.VIVO)]
    public void ThePlatformComesFromTheHostAndAnythingElseKeepsVIVO(string? hostText, AdEmpty.platformName expected)
    {
        // A run with OPPO first, so a kept value would show.
        using (new BridgeRun(platform: "OPPO")) Assert.Equal(AdEmpty.platformName.OPPO, AdEmpty.Instance!.CurrentPlatform);
        using var run = new BridgeRun(hostText == null ? AdHostMode.None : AdHostMode.Silent, hostText ?? "VIVO");
        Assert.Equal(expected, run.Bridge.CurrentPlatform);
    }

    /// <summary>
    /// The columns are the name given to Invoke, the expected host method, its argument and the
    /// expected log line. The names can differ: ADShowMoreExciting calls MoreExciting, and
    /// Btn_CloseNativeAd calls DestroyNativeAd. A null log line means that nothing is logged, as
    /// for ADShowQuit.
    /// </summary>
    public static TheoryData<string, string, string?, string?> HostCalls => new()
    {
        { "ADShowKaiPing", "ADShowKaiPing", null, "ADShowKaiPing" },
        { "ADShowBanner_Static", "ADShowBanner", null, "ADShowBanner" },
        { "ADShowReward", "ADShowReward", "Reward", "ADShowReward:Reward" },
        { "ADShowNative_Static", "ADShowNative", null, "ADShowNative" },
        { "ADShowNative_IntervalTime", "ADShowNative_IntervalTime", null, "ADShowNative_IntervalTime" },
        { "ADShowNative_IntervalNumber_Static", "ADShowNative_IntervalNumber", null, "ADShowNative_IntervalNumber" },
        { "ADShowChaPing_Static", "ADShowChaPing", null, "ADShowChaPing" },
        { "ADShowQuit", "ADShowQuit", null, null },
        { "ADShowMoreExciting", "MoreExciting", null, "ADShowMoreExciting" },
        { "ADShowMobileType_Static", "ADShowMobileType", null, "ADShowMobileType" },
        { "YinSiZhengCe", "YinSiZhengCe", null, "YinSiZhengCe" },
        { "Btn_EnableShowBanner", "EnableShowBanner", null, "EnableShowBanner" },
        { "Btn_DisableShowBanner", "DisableShowBanner", null, "DisableShowBanner" },
        { "Btn_CloseNativeAd", "DestroyNativeAd", null, "CloseNativeAd" },
    };

    /// <summary>
    /// Turns a row's name into the real call, on the instance or static. A new row in HostCalls
    /// needs a case here, or the default branch throws and its test fails.
    /// </summary>
    private static void Invoke(AdEmpty bridge, string operation)
    {
        switch (operation)
        {
            case "ADShowKaiPing": bridge.ADShowKaiPing(); break;
            case "ADShowBanner_Static": AdEmpty.ADShowBanner_Static(); break;
            case "ADShowReward": bridge.ADShowReward("Reward"); break;
            case "ADShowNative_Static": AdEmpty.ADShowNative_Static(); break;
            case "ADShowNative_IntervalTime": bridge.ADShowNative_IntervalTime(); break;
            case "ADShowNative_IntervalNumber_Static": AdEmpty.ADShowNative_IntervalNumber_Static(); break;
            case "ADShowChaPing_Static": AdEmpty.ADShowChaPing_Static(); break;
            case "ADShowQuit": bridge.ADShowQuit(); break;
            case "ADShowMoreExciting": bridge.ADShowMoreExciting(); break;
            case "ADShowMobileType_Static": AdEmpty.ADShowMobileType_Static(); break;
            case "YinSiZhengCe": bridge.YinSiZhengCe(); break;
            case "Btn_EnableShowBanner": bridge.Btn_EnableShowBanner(); break;
            case "Btn_DisableShowBanner": bridge.Btn_DisableShowBanner(); break;
            case "Btn_CloseNativeAd": bridge.Btn_CloseNativeAd(); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(HostCalls))]
    public void EachOperationLogsItsLineCallsItsHostMethodAndIsRecordedAndWithoutAHostItFailsQuietly(
        string operation, string method, string? argument, string? logLine)
    {
        foreach (var mode in new[] { AdHostMode.Silent, AdHostMode.None })
        {
            using var run = new BridgeRun(mode);
            using var log = Log.Capture();
            Invoke(run.Bridge, operation);
            var written = log.Entries.Select(e => e.Message).ToArray();
            // Checked in both modes, so the line is written whether or not the call succeeds, and
            // a failed call adds nothing to the log.
            Assert.Equal(logLine == null ? Array.Empty<string>() : new[] { logLine }, written);
            bool ok = mode != AdHostMode.None;
            // Without a host there is no call list to look at, so only the silent mode is checked
            // here.
            if (ok) Assert.Equal((method, argument), run.AdHost!.Calls.Single());
            // No step lies between the call and this check, so the frame count is still that of
            // the call. A reward call reads, after the frame number, "call ADShowReward Reward
            // ok"; a dash takes the place of a missing argument.
            Assert.Equal(run.Host.Time.FrameCount + " call " + method + " " + (argument ?? "-") + (ok ? " ok" : " failed"), AdsLog.Lines.Single());
        }
    }

    [Fact]
    public void VIVOShowsNativeAdvertsOnlyWhenAskedAndKeepsInterstitials()
    {
        using var run = new BridgeRun(AdHostMode.Silent, "VIVO");
        using var log = Log.Capture();
        run.Bridge.ADShowNative(false);
        Assert.Empty(run.Calls);
        Assert.True(log.Contains("非小米平台，原生已禁用"));
        run.Bridge.ADShowNative(true);
        run.Bridge.ADShowChaPing();
        run.Bridge.Btn_No();
        run.Bridge.Btn_NoLoop();
        // The single native entry comes from the call with true; the three interstitials come from
        // ADShowChaPing and the two No buttons.
        Assert.Equal(new[] { "ADShowNative", "ADShowChaPing", "ADShowChaPing", "ADShowChaPing" }, run.Calls);
    }

    [Fact]
    public void MIShowsNativeAdvertsAndOPPOTurnsEveryInterstitialIntoANativeAdvert()
    {
        using (var mi = new BridgeRun(AdHostMode.Silent, "MI"))
        {
            // The same call with false that VIVO turns down reaches the host on MI.
            mi.Bridge.ADShowNative(false);
            Assert.Equal(new[] { "ADShowNative" }, mi.Calls);
        }
        using var run = new BridgeRun(AdHostMode.Silent, "OPPO");
        using var log = Log.Capture();
        run.Bridge.ADShowChaPing();
        run.Bridge.Btn_No();
        run.Bridge.Btn_NoLoop();
        // The static method skips the conversion and still asks for ADShowChaPing on OPPO, so four
        // calls give three native adverts and three conversion messages.
        AdEmpty.ADShowChaPing_Static();
        Assert.Equal(new[] { "ADShowNative", "ADShowNative", "ADShowNative", "ADShowChaPing" }, run.Calls);
        Assert.Equal(3, log.Messages(LogLevel.Info).Count(m => m == "OPPO平台插屏自动转化为原生"));
    }

    [Fact]
    public void TheLoopOfferShowsOutsideTheStartSceneOnF8AndItsVideoEarnsNothing()
    {
        using (var start = new BridgeRun(AdHostMode.Reward, scene: BridgeRun.Start))
        {
            // Both ways in, the direct call and F8, are tried in the start scene; neither may open
            // the dialog or reach the host.
            start.Bridge.ShowLoopDialog();
            start.Backend.Input.KeysHeld.Add(Key.F8);
            start.Step();
            Assert.Empty(start.Calls);
            Assert.False(start.Bridge.LoopDialog!.ActiveSelf);
        }
        using var run = new BridgeRun(AdHostMode.Reward);
        run.Backend.Input.KeysHeld.Add(Key.F8);
        run.Step();
        // F8 is held for one step only, so the steps below do not see it as still pressed.
        run.Backend.Input.KeysHeld.Remove(Key.F8);
        var dialog = run.Bridge.LoopDialog!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(new[] { "ADShowNative" }, run.Calls);

        run.Press(dialog, AdEmpty.YesButtonName);
        Assert.False(dialog.ActiveSelf);
        // Yes stops game time at once, with no step in between, and it stays stopped while the
        // video is outstanding.
        Assert.Equal(0f, run.Host.Time.TimeScale);
        // This counts host frames, not game time, so the wait can end although the time scale is
        // 0.
        run.StepUntil(() => !run.Bridge.VideoOutstanding);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal(new[] { "ADShowNative", "ADShowReward(Reward)" }, run.Calls);

        run.Bridge.ShowLoopDialog();
        run.Press(dialog, AdEmpty.NoButtonName);
        Assert.False(dialog.ActiveSelf);
        // Only the last call is compared, because the list still holds the calls made earlier in
        // this run.
        Assert.Equal("ADShowChaPing", run.Calls[^1]);
    }

    [Fact]
    public void ASecondBridgeRemovesItselfAndTheFirstOutlivesSceneLoads()
    {
        using var run = new BridgeRun(AdHostMode.Silent);
        var first = run.Bridge;
        using var log = Log.Capture();
        var second = AdBridgeCanvas.Build();
        // The second bridge gets a frame in which to notice the first and remove itself.
        run.Step();
        Assert.True(log.Contains("销毁自身"));
        Assert.False(second.IsAlive);
        Assert.Same(first, AdEmpty.Instance);

        // The scene changes twice, with frames after each load so that it takes effect; the bridge
        // and both its dialogs must come through.
        run.Host.Scenes.LoadScene(BridgeRun.Start);
        run.Step(2);
        run.Host.Scenes.LoadScene(BridgeRun.Game);
        run.Step(2);
        Assert.Same(first, AdEmpty.Instance);
        Assert.True(first.IsAlive);
        Assert.NotNull(first.RewardDialog);
        Assert.NotNull(first.LoopDialog);
    }

    [Fact]
    public void TheLoadingPanelShowsForTwoRealSecondsOverTheNextSceneWhileTheGameStandsStill()
    {
        using var run = new BridgeRun(AdHostMode.Silent);
        var panel = run.Bridge.Loading2!;
        run.Host.Scenes.LoadScene(BridgeRun.Start);
        // The panel is shown after the load is requested but before a frame has run, so it has to
        // outlast the scene change.
        run.Bridge.Input(panel);
        // Scaled time stands still from here on, so the panel can close only if its countdown runs
        // on real time.
        run.Host.Time.TimeScale = 0f;
        run.Step(2);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(BridgeRun.Start, run.Host.Scenes.ActiveScene.Name);
        int frames = run.StepUntil(() => !panel.ActiveSelf, 300);
        // Two seconds at 60 frames each are 120 frames. Two were stepped above, which leaves about
        // 118, and the range allows a few either way.
        Assert.InRange(frames, 110, 125);
    }

    [Theory]
    [InlineData("OPPO", true)]
    [InlineData("VIVO", false)]
    [InlineData("MI", false)]
    public void PlatObjectsShowOnlyInTheOPPOBuild(string platform, bool shown)
    {
        using var run = new BridgeRun(AdHostMode.Silent, platform);
        using var log = Log.Capture();
        var o = new SceneObject("OppoOnly");
        o.AddComponent<plat>();
        run.Step();
        Assert.Equal(shown, o.ActiveSelf);
        // The message belongs to the hiding, so it is expected just when the object is not shown.
        Assert.Equal(!shown, log.Contains("成功设置"));
    }
}
