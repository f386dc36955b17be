using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Adverts;

/// <summary>The small panel over the frozen world while a video is waited for, and its close button.</summary>
public class WaitingPanelTests
{
    private static (BridgeRun Run, List<string> Paid) Accepted(AdHostMode mode)
    {
        var run = new BridgeRun(mode, frameTime: 0.25f);
        var paid = new List<string>();
        run.Bridge.ShowRewardPanel("是否观看视频获取100金币", () => paid.Add("coins"));
        run.Press(run.Bridge.RewardDialog!, AdEmpty.YesButtonName);
        return (run, paid);
    }

    private static SceneObject Panel(BridgeRun run) => run.Bridge.waitingPanel!;
    private static SceneObject Stop(BridgeRun run) => run.Bridge.stopWaitingButton!;

    /// <summary>
    /// A host that never answers: the panel shows at once, its close button from 5 s on; the close
    /// settles the request as failed (nothing paid, the game runs again, no video outstanding, the
    /// panel gone). Its late "Reward" pays nothing, and the watchdog's end of it at 120 s changes nothing.
    /// </summary>
    [Fact]
    public void ClosingTheWaitingPanelSettlesTheRequestAsFailed()
    {
        var (run, paid) = Accepted(AdHostMode.Silent);
        using (run)
        using (var log = Log.Capture())
        {
            run.Step();
            Assert.True(Panel(run).ActiveInHierarchy);
            Assert.False(Stop(run).ActiveSelf);
            Assert.Equal(0f, run.Host.Time.TimeScale);
            run.Step((int)(AdEmpty.CloseOfferedAfter / 0.25f) - 2);
            Assert.False(Stop(run).ActiveSelf);
            run.Step(2);
            Assert.True(Stop(run).ActiveInHierarchy);

            float gameTime = run.Host.Time.Time;
            run.Click(Stop(run));
            Assert.Equal(1f, run.Host.Time.TimeScale);
            Assert.False(run.Bridge.VideoOutstanding);
            Assert.False(Panel(run).ActiveSelf);
            run.Step(4);
            Assert.True(run.Host.Time.Time > gameTime, "the world moves again");
            Assert.Empty(paid);

            // Whatever the host says later about that request pays nothing and leaves the game running.
            run.Report("Reward");
            run.Step();
            Assert.Empty(paid);
            Assert.Equal(1f, run.Host.Time.TimeScale);
            run.Step((int)(AdEmpty.AnswerTimeout / 0.25f));
            Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("never answered"));
            Assert.Equal(1f, run.Host.Time.TimeScale);
        }
    }

    /// <summary>Given up but never answered, the request still ends at 120 s; a later request is paid by its own report, not spent on the old one.</summary>
    [Fact]
    public void ARequestGivenUpOnKeepsItsPlaceSoALaterVideoIsPaidByItsOwnReport()
    {
        var (run, paid) = Accepted(AdHostMode.Silent);
        using (run)
        {
            run.Step((int)(AdEmpty.CloseOfferedAfter / 0.25f) + 1);
            run.Click(Stop(run));
            run.Bridge.ShowRewardPanel("again", () => paid.Add("second"));
            run.Press(run.Bridge.RewardDialog!, AdEmpty.YesButtonName);
            run.Step();
            Assert.True(Panel(run).ActiveSelf);
            Assert.False(Stop(run).ActiveSelf);
            // The first report answers the abandoned request, the second the new one.
            run.Report("Reward");
            run.Step();
            Assert.Empty(paid);
            Assert.True(run.Bridge.VideoOutstanding);
            run.Report("Reward");
            run.Step();
            Assert.Equal(new[] { "second" }, paid);
            Assert.False(Panel(run).ActiveSelf);
        }
    }

    /// <summary>A host that answers within the wait never shows the close button, and the panel goes with the report.</summary>
    [Theory]
    [InlineData(AdHostMode.Reward, 1)]
    [InlineData(AdHostMode.Fail, 0)]
    public void AnAnswerInTimeTakesThePanelAwayBeforeItsCloseButton(AdHostMode mode, int pays)
    {
        var (run, paid) = Accepted(mode);
        using (run)
        {
            run.Step();
            Assert.True(Panel(run).ActiveSelf);
            run.StepUntil(() => !run.Bridge.VideoOutstanding, 40);
            run.Step();
            Assert.False(Panel(run).ActiveSelf);
            Assert.False(Stop(run).ActiveSelf);
            Assert.Equal(pays, paid.Count);
        }
    }
}
