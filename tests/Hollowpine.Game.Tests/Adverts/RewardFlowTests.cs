/*
 * Takes reward offers from the dialog to the settled video request and checks how often the reward
 * callback ran, whether the time scale is back at 1, and whether onReward is still set. Most tests
 * begin with Offer, which returns a BridgeRun just after the yes button was pressed; the test then
 * owns and disposes it. Reports come either from the chosen host mode or, with AdHostMode.Silent,
 * from the test through run.Report, and a frame is stepped before their effect is checked.
 * BridgeRun.AdsLines is static, so the exact comparisons with it rely on it holding only the
 * current run's lines.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Adverts;

/// <summary>Offers, the paused game, the host's reports and every way a video request can end.</summary>
public class RewardFlowTests
{
    /// <summary>
    /// Runs no frame of its own after the press, so callers see the state the yes button left
    /// behind. A long frameTime covers long waits in few steps: at 0.25 s, 120 s take 480 steps.
    /// </summary>
    private static (BridgeRun Run, List<string> Paid) Offer(AdHostMode mode, string reward = "a", float frameTime = 1f / 60f)
    {
        var run = new BridgeRun(mode, frameTime: frameTime);
        var paid = new List<string>();
        run.Bridge.ShowRewardPanel("是否观看视频获取100金币", () => paid.Add(reward));
        var dialog = run.Bridge.RewardDialog!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal("是否观看视频获取100金币", dialog.FindChild(AdEmpty.DialogTextName)!.GetComponent<Text>()!.Content);
        // An open dialog alone does not stop the clock; that happens only once the offer is
        // accepted.
        Assert.Equal(1f, run.Host.Time.TimeScale);
        run.Press(dialog, AdEmpty.YesButtonName);
        Assert.False(dialog.ActiveSelf);
        return (run, paid);
    }

    [Theory]
    [InlineData(AdHostMode.Reward, 1)]
    [InlineData(AdHostMode.Twice, 1)]
    [InlineData(AdHostMode.Fail, 0)]
    [InlineData(AdHostMode.Cancel, 0)]
    public void AnAcceptedOfferStandsTheGameStillUntilTheReportAndPaysOnceForAWatchedVideo(AdHostMode mode, int pays)
    {
        var (run, paid) = Offer(mode);
        using (run)
        {
            Assert.Equal(0f, run.Host.Time.TimeScale);
            // Taken after the press, while the time scale is 0. Scaled time then gains nothing per
            // frame, so the later comparison can be exact, however many frames the wait took.
            float gameTime = run.Host.Time.Time;
            run.StepUntil(() => !run.Bridge.VideoOutstanding, 120);
            Assert.Equal(gameTime, run.Host.Time.Time);
            Assert.Equal(1f, run.Host.Time.TimeScale);
            // 150 frames at 1/60 s are 2.5 s, which leaves room for the second report of
            // AdHostMode.Twice. It must show up among the reports and still not pay again.
            run.Step(150);
            Assert.Equal(pays, paid.Count);
            // Only a payment clears onReward; after a failed or cancelled video the callback stays
            // set.
            if (pays == 1) Assert.Null(run.Bridge.onReward);
            else Assert.NotNull(run.Bridge.onReward);
            string[] reports = BridgeRun.AdsLines.Where(l => l.StartsWith("report ")).ToArray();
            Assert.Equal(mode switch
            {
                AdHostMode.Twice => new[] { "report Reward", "report Reward" },
                AdHostMode.Reward => new[] { "report Reward" },
                AdHostMode.Fail => new[] { "report fail" },
                _ => new[] { "report fail_cancel" },
            }, reports);
        }
    }

    /// <summary>
    /// The match is exact: a different case, a trailing space, other text and an empty report all
    /// take the unpaid path.
    /// </summary>
    [Theory]
    [InlineData("x_fail_y")]
    [InlineData("reward")]
    [InlineData("Reward ")]
    [InlineData("")]
    public void AnyReportButRewardPaysNothingResumesTheGameAndKeepsTheOfferSet(string text)
    {
        var (run, paid) = Offer(AdHostMode.Silent);
        using (run)
        {
            run.Report(text);
            run.Step();
            Assert.Empty(paid);
            Assert.Equal(1f, run.Host.Time.TimeScale);
            Assert.NotNull(run.Bridge.onReward);
            // The offer's reward stays set, but without its request nothing pays it.
            run.Report("Reward");
            run.Step();
            Assert.Empty(paid);
        }
    }

    /// <summary>
    /// Covers three stray rewards: a duplicate after payment, one that arrives while the next
    /// offer's dialog is still open, and one after that offer's request has failed.
    /// </summary>
    [Fact]
    public void ALateOrSecondRewardPaysNoOfferItWasNotFor()
    {
        var (run, paid) = Offer(AdHostMode.Silent, "first");
        using (run)
        {
            run.Report("Reward");
            run.Report("Reward");
            run.Step();
            Assert.Equal(new[] { "first" }, paid);

            // The dialog is open but not accepted, so there is no request that this report could
            // answer.
            run.Bridge.ShowRewardPanel("b", () => paid.Add("second"));
            run.Report("Reward");
            run.Step();
            Assert.Equal(new[] { "first" }, paid);

            run.Press(run.Bridge.RewardDialog!, AdEmpty.YesButtonName);
            // The failure settles the second request, so the Reward that follows finds nothing to
            // pay although the callback was not used up.
            run.Report("fail");
            run.Step();
            run.Report("Reward");
            run.Step();
            Assert.Equal(new[] { "first" }, paid);
            Assert.Equal(1f, run.Host.Time.TimeScale);
        }
    }

    [Fact]
    public void WithoutAHostAnAcceptedOfferFailsAtOnceAndTheGameRunsOnInTheSameFrame()
    {
        var (run, paid) = Offer(AdHostMode.None);
        using (run)
        {
            // No frame has run since the press: the failed call is settled inside the button's
            // handler, which is why the scale is already 1.
            Assert.Equal(1f, run.Host.Time.TimeScale);
            Assert.False(run.Bridge.VideoOutstanding);
            Assert.Equal(new[] { "call ADShowReward Reward failed" }, BridgeRun.AdsLines);
            run.Report("Reward");
            run.Step(2);
            Assert.Empty(paid);
        }
    }

    [Fact]
    public void ARequestNeverAnsweredCountsAsFailedAfter120RealSecondsAndItsLateRewardPaysNothing()
    {
        var (run, paid) = Offer(AdHostMode.Silent, frameTime: 0.25f);
        using (run)
        using (var log = Log.Capture())
        {
            // The timeout must run on unscaled time, since game time stands still here. 480 - 4 =
            // 476 steps reach 119 s, with the game still frozen; 6 more make 482 steps, or 120.5
            // s, just past the limit.
            run.Step((int)(AdEmpty.AnswerTimeout / 0.25f) - 4);
            Assert.Equal(0f, run.Host.Time.TimeScale);
            run.Step(6);
            Assert.Equal(1f, run.Host.Time.TimeScale);
            Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("never answered"));
            run.Report("Reward");
            run.Step();
            Assert.Empty(paid);
        }
    }

    [Fact]
    public void ARewardThatThrowsIsLoggedAndNeverLeavesTheGameStandingStill()
    {
        using var run = new BridgeRun(AdHostMode.Reward);
        using var log = Log.Capture();
        // The exception is thrown while the reward is being paid. It must end in the error log
        // instead of escaping through StepUntil, and the request must still be settled and the
        // clock restarted.
        run.Bridge.ShowRewardPanel("offer", () => throw new NullReferenceException("the game scene is gone"));
        run.Press(run.Bridge.RewardDialog!, AdEmpty.YesButtonName);
        run.StepUntil(() => !run.Bridge.VideoOutstanding, 120);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("the game scene is gone"));
    }

    [Fact]
    public void WithoutItsDialogAnOfferWarnsAndAsksForNothing()
    {
        using var run = new BridgeRun(AdHostMode.Reward);
        SceneObject.Destroy(run.Bridge.SceneObject.FindChild("CustomCanvas"));
        // This frame runs before the log capture opens, so the count below holds only warnings
        // caused by the two offers.
        run.Step();
        using var log = Log.Capture();
        // Both overloads, with and without a callback, must give up with one warning each, which
        // makes the two counted below.
        run.Bridge.ShowRewardPanel("是否观看视频获取100金币", () => { });
        run.Bridge.ShowRewardPanel("观看广告增加金币");
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("no reward dialog")));
        Assert.Empty(run.Calls);
        Assert.False(run.Bridge.VideoOutstanding);
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void AnOfferWithoutTextAsksAtOnceAndOneWithTextAloneAsksWithoutStandingTheGameStill()
    {
        using var run = new BridgeRun(AdHostMode.Reward);
        int paid = 0;
        // Empty text skips the dialog: the request goes out within this call and the clock keeps
        // running.
        run.Bridge.ShowRewardPanel("", () => paid++);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(run.Bridge.RewardDialog!.ActiveSelf);
        run.StepUntil(() => !run.Bridge.VideoOutstanding, 120);
        Assert.Equal(1, paid);

        // Without a callback the dialog is shown and the request sent in the same call, so Calls
        // holds two entries before any button is pressed.
        run.Bridge.ShowRewardPanel("观看广告免费复活");
        Assert.True(run.Bridge.RewardDialog!.ActiveSelf);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal(new[] { "ADShowReward(Reward)", "ADShowReward(Reward)" }, run.Calls);
        run.StepUntil(() => !run.Bridge.VideoOutstanding, 120);
        // The first callback was used up by its own payment and this offer brought none, so the
        // second reward adds nothing.
        Assert.Equal(1, paid);
    }
}
