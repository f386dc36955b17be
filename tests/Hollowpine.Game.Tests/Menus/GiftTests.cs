/*
 * Exercises the gift from its stored due time, through the countdown on the menu button, to
 * collecting or doubling the coins, and also the separate video offer. Tests of the wait replace
 * the game's clock before starting a run, then move or freeze it so that minutes pass without real
 * waiting. The controller keeps the due time, the drawn coins and a gift counter; opening a gift
 * stores the next due time, and collecting pays and raises the counter. Repeated calls after a
 * payment check that coins are credited once.
 */
using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The gift timer, its stored time across cultures and bad texts, opening, collecting, doubling, and the video offers.</summary>
public class GiftTests
{
    private static readonly DateTime Now = new(2024, 5, 20, 14, 0, 0, DateTimeKind.Local);

    /// <summary>A culture whose dates read day first, as many devices write them.</summary>
    private static CultureInfo DayFirst()
    {
        // The invariant culture is read-only, so its patterns can be changed only on a clone.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        c.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        c.DateTimeFormat.DateSeparator = ".";
        return c;
    }

    /// <summary>
    /// The timer label sits directly under the button, so the button is found through the label's
    /// parent.
    /// </summary>
    private static Button GiftButton(MenuRun m) => m.Ui.m_MainmenuGiftTimer!.Transform.Parent!.SceneObject.GetComponent<Button>()!;

    private static string Stored(MenuRun m) => m.Settings.GetString(StoredKeys.GiftTakeTime);

    /// <summary>
    /// The current culture reads day first. "03/15/2021" has no month 15, so it is still read month
    /// first, and a time in the past is kept. "05/12/2024" does read day first, as 5 December,
    /// which is too far after 20 May to be a gift wait, so it falls back to now with a warning.
    /// </summary>
    public static TheoryData<string?, string, bool> StoredTimes => new()
    {
        // stored text, the time it reads as (round-trip form), whether a warning is written
        { null, GiftTime.Write(Now), false },
        { GiftTime.Write(Now.AddMinutes(7)), GiftTime.Write(Now.AddMinutes(7)), false },
        { "03/15/2021 08:30:00", GiftTime.Write(new DateTime(2021, 3, 15, 8, 30, 0, DateTimeKind.Local)), false },
        { "20.05.2024 14:03:00", GiftTime.Write(Now.AddMinutes(3)), false },
        { "gestern, kurz nach acht", GiftTime.Write(Now), true },
        { GiftTime.Write(Now.AddDays(2)), GiftTime.Write(Now), true },
        // A day and month read the wrong way round lands months ahead.
        { "05/12/2024 14:00:00", GiftTime.Write(Now), true },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void TheStoredTimeIsReadInAnyFormRewrittenRoundTripAndLeavesCoinsAndPurchasesAlone(string? stored, string expected, bool warns)
    {
        var culture = CultureInfo.CurrentCulture;
        // Set before the run starts, because the stored time is parsed then; the finally block
        // restores it so that the culture does not leak into later tests.
        CultureInfo.CurrentCulture = DayFirst();
        try
        {
            using var clock = GiftClock.Use(() => Now);
            using var log = Log.Capture();
            using var m = new MenuRun(settings: s =>
            {
                // A null row leaves the key out altogether, which is a different case from an
                // unreadable text and must not warn.
                if (stored != null) s.SetString(StoredKeys.GiftTakeTime, stored);
                s.SetInt(StoredKeys.Coins, 37);
                s.SetString(StoredKeys.PremiumBlocks, ShopContent.PremiumBlocks[1].Id + ",");
            });
            Assert.Equal(expected, Stored(m));
            // The time in memory has to match the rewritten text, otherwise the button and the
            // next start would disagree.
            Assert.Equal(expected, GiftTime.Write(m.Ui.m_GiftAvailableTime));
            Assert.Equal(warns ? 1 : 0, log.Messages(LogLevel.Warning).Count(w => w.Contains(StoredKeys.GiftTakeTime)));
            Assert.Equal(37, m.Settings.GetInt(StoredKeys.Coins));
            Assert.Equal("37", m.Ui.m_CoinsText!.Content);
            // The stored list ends in a comma, and the trailing empty part must not turn into a
            // second purchase.
            Assert.Equal(new[] { (int)ShopContent.PremiumBlocks[1].Id }, m.Ui.m_BoughtBlocks);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void TheGiftButtonCountsWholeMinutesUpAndTurnsReadyWhenTheTimeComes()
    {
        DateTime now = Now;
        using var clock = GiftClock.Use(() => now);
        // One second over four minutes shows as "5 Min", since a started minute counts whole; with
        // one second left the label still says "1 Min".
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.GiftTakeTime, GiftTime.Write(Now.AddMinutes(4).AddSeconds(1))));
        var button = GiftButton(m);
        var icon = button.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        Assert.Equal("5 Min", m.Ui.m_MainmenuGiftTimer!.Content);
        Assert.False(button.Interactable);
        Assert.Equal(UI_Controller.GiftIdleState, icon.CurrentState);

        now = Now.AddMinutes(4);
        m.Run.Step(70);
        Assert.Equal("1 Min", m.Ui.m_MainmenuGiftTimer.Content);
        // Exactly the due time, which already counts as ready: the label empties, the button
        // unlocks and the countdown ends.
        now = Now.AddMinutes(4).AddSeconds(1);
        m.Run.Step(70);
        Assert.Equal("", m.Ui.m_MainmenuGiftTimer.Content);
        Assert.True(button.Interactable);
        Assert.Equal(UI_Controller.GiftReadyState, icon.CurrentState);
        Assert.False(m.Ui.GiftCountdownRunning);
    }

    [Fact]
    public void EachCollectedGiftMakesTheNextWaitLongerAndPaysItsCoinsOnce()
    {
        using var clock = GiftClock.Use(() => Now);
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 5));
        m.Run.Step(2);
        var button = GiftButton(m);
        // With no stored time the gift is due at once.
        Assert.True(button.Interactable);
        int coins = 5;
        for (int gift = 1; gift <= 3; gift++)
        {
            m.Click("Btn_Menu");
            // The next gift is not due yet; the test opens it at once.
            button.Interactable = true;
            // Unlocking the button by hand stands for the wait, as the clock is frozen here;
            // opening the gift has to lock it again.
            m.Click(GiftPanel.ButtonName);
            Assert.True(m.Shown(m.Ui.m_GiftPanel));
            Assert.False(button.Interactable);
            Assert.InRange(m.Ui.m_GiftedCoins, 10, 19);
            // The stored text carries its offset, so parsing converts it to local time, the kind
            // that the fixed time has.
            double minutes = (DateTime.Parse(Stored(m), CultureInfo.InvariantCulture) - Now).TotalMinutes;
            // The wait is a draw of 5 to 9 whole minutes times the gift's number. For the third
            // gift a draw of 7 gives 21, so the remainder by 3 must be 0.
            Assert.InRange(minutes, 5 * gift, 9 * gift);
            Assert.Equal(0, minutes % gift);
            Assert.Equal("下个礼物 " + minutes + " 分钟", m.Ui.m_GiftMenuTimer!.Content);
            Assert.Equal("你获得 <color=yellow>" + m.Ui.m_GiftedCoins + " 金币</color>", m.Ui.m_GiftText!.Content);
            // Opening alone pays nothing; the balance moves only on collecting.
            Assert.Equal(coins, m.Settings.GetInt(StoredKeys.Coins));

            m.Click(GiftPanel.CollectName);
            coins += m.Ui.m_GiftedCoins;
            Assert.Equal(coins, m.Settings.GetInt(StoredKeys.Coins));
            Assert.False(m.Shown(m.Ui.m_GiftPanel));
            Assert.Equal(gift + 1, m.Ui.m_GiftCounter);
            // Collected: collecting or doubling again pays nothing until the next gift is opened.
            m.Ui.GetGiftRerawd();
            // Each of the two calls raises the counter even though neither pays, hence the step
            // from gift + 1 to gift + 3 checked below.
            m.Ui.GetGift(false);
            Assert.Equal(coins, m.Settings.GetInt(StoredKeys.Coins));
            Assert.Equal(gift + 3, m.Ui.m_GiftCounter);
            // Takes back the two extra counts, or the next round's wait would fall outside its
            // expected range.
            m.Ui.m_GiftCounter = gift + 1;
            m.Ui.EnableMenu(false);
            m.Run.Step();
        }
    }

    [Fact]
    public void AGiftOf13DoubledByTheVideoPays26OnceAndShows26()
    {
        using var clock = GiftClock.Use(() => Now);
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 0), ads: AdHostMode.Reward);
        m.Click("Btn_Menu");
        m.Run.Step(2);
        m.Click(GiftPanel.ButtonName);
        // Replaces the random draw so that the doubled sum and the shown text are known exactly.
        m.Ui.m_GiftedCoins = 13;
        m.Click(GiftPanel.DoubleName);
        var dialog = AdEmpty.Instance!.RewardDialog!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(UI_Controller.DoubleOfferText, dialog.FindChild(AdEmpty.DialogTextName)!.GetComponent<Text>()!.Content);
        m.Click(AdEmpty.YesButtonName);
        m.Run.StepUntil(() => !AdEmpty.Instance.VideoOutstanding, 200);
        Assert.Equal(26, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal("你获得 <color=yellow>26 金币</color>", m.Ui.m_GiftText!.Content);
        Assert.Equal(2, m.Ui.m_GiftCounter);
        Assert.False(m.Shown(m.Ui.m_GiftPanel));
        // Game time must run at normal speed again once the video is over and the panel closed.
        Assert.Equal(1f, m.Run.Host.Time.TimeScale);

        m.Ui.GetGift(false);
        m.Ui.GetGiftRerawd();
        Assert.Equal(26, m.Settings.GetInt(StoredKeys.Coins));
        // The text must stay at 26; doubling again would show 52.
        Assert.Equal("你获得 <color=yellow>26 金币</color>", m.Ui.m_GiftText.Content);
        Assert.Equal(4, m.Ui.m_GiftCounter);
    }

    [Fact]
    public void PausingAndResumingLeavesOneCountdownAndSoDoesRestartingIt()
    {
        using var clock = GiftClock.Use(() => Now);
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.GiftTakeTime, GiftTime.Write(Now.AddMinutes(8))));
        // Taken while one countdown is running, this count is the baseline: a duplicate left
        // behind by a resume or restart would make the final count higher.
        int routines = m.Run.Host.PendingRoutineCount;
        Assert.True(m.Ui.GiftCountdownRunning);
        for (int i = 0; i < 3; i++)
        {
            m.Run.Host.SetPaused(true);
            Assert.False(m.Ui.GiftCountdownRunning);
            m.Run.Host.SetPaused(false);
            m.Run.Step();
        }
        // Called twice with no frame in between, so the second call has to replace a countdown
        // that was only just started.
        m.Ui.UpdateGiftTimer();
        m.Ui.UpdateGiftTimer();
        m.Run.Step();
        Assert.True(m.Ui.GiftCountdownRunning);
        Assert.Equal(routines, m.Run.Host.PendingRoutineCount);
    }

    [Theory]
    [InlineData(AdHostMode.Reward, 100)]
    [InlineData(AdHostMode.Twice, 100)]
    [InlineData(AdHostMode.Fail, 0)]
    [InlineData(AdHostMode.Cancel, 0)]
    [InlineData(AdHostMode.None, 0)]
    public void The100CoinVideoPays100OnceForAWatchedVideoAndNothingOtherwise(AdHostMode mode, int gained)
    {
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 20), ads: mode);
        m.Click("Btn_Menu");
        m.Click(GiftPanel.VideoButtonName);
        Assert.Equal(UI_Controller.CoinOfferText, AdEmpty.Instance!.RewardDialog!.FindChild(AdEmpty.DialogTextName)!.GetComponent<Text>()!.Content);
        m.Click(AdEmpty.YesButtonName);
        // With no video to wait for, game time must be running straight after the offer is
        // accepted.
        if (mode == AdHostMode.None) Assert.Equal(1f, m.Run.Host.Time.TimeScale);
        m.Run.StepUntil(() => !AdEmpty.Instance.VideoOutstanding, 200);
        // Runs on after the video is settled, so that a late or second reward would show up: the
        // Twice mode must end at 120, not 220.
        m.Run.Step(150);
        Assert.Equal(20 + gained, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal((20 + gained).ToString(), m.Ui.m_CoinsText!.Content);
        Assert.Equal(1f, m.Run.Host.Time.TimeScale);
    }
}
