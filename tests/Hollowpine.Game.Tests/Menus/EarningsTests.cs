/*
 * Follows coins from the moment they are earned to the settings file, comparing the running game's
 * balance with a second store opened on the same file. Most cases start a menu run with preset
 * settings, act through button clicks or controller calls, and then read both sides. Where gift
 * times matter, the game's clock is replaced before the run starts, because the stored gift time
 * is read during start-up. The price case needs no scene and tests the wallet alone.
 */
using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// Coins and options reach the settings file the moment they are earned or saved; the balance never
/// wraps; an opened gift is never lost; the gift's wait holds across a clock change.
/// </summary>
public class EarningsTests
{
    /// <summary>
    /// A fixed local time, so that gift waits are computed from a known instant and not from the
    /// machine's clock.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 20, 14, 0, 0, DateTimeKind.Local);

    /// <summary>What the file holds now, as a run killed at this instant would find it.</summary>
    private static SettingsStore OnDisk(MenuRun m) => new(Path.Combine(m.Data, "Hollowpine", "settings.json"));

    public static TheoryData<string> Earnings => new() { "video", "gift", "doubled gift", "options" };

    [Theory]
    [MemberData(nameof(Earnings))]
    public void WhatIsEarnedOrSavedIsInTheFileAtOnceWithAutosaveOff(string way)
    {
        using var clock = GiftClock.Use(() => Now);
        // Autosave is switched off so that a periodic save cannot hide a missing write at the
        // moment of earning.
        using var m = new MenuRun(settings: s =>
        {
            s.SetInt(StoredKeys.AutoSave, 0);
            s.SetInt(StoredKeys.Coins, 20);
        }, ads: AdHostMode.Reward);
        // Puts the 20 coins in the file first, so the final comparison starts from a known balance
        // on disk, also in the case that earns nothing.
        m.Settings.Save();
        m.Click("Btn_Menu");
        m.Run.Step(2);
        int expected = 20;
        switch (way)
        {
            case "video":
                m.Click(GiftPanel.VideoButtonName);
                m.Click(AdEmpty.YesButtonName);
                // The reward arrives when the video ends, so frames are stepped until none is
                // outstanding.
                m.Run.StepUntil(() => !AdEmpty.Instance!.VideoOutstanding, 200);
                expected += UI_Controller.VideoCoins;
                break;
            case "gift":
                m.Click(GiftPanel.ButtonName);
                // The amount is drawn when the gift is opened, so it can only be read after that
                // click; it is taken before collecting so that the expected sum stands on its own.
                expected += m.Ui.m_GiftedCoins;
                m.Click(GiftPanel.CollectName);
                break;
            case "doubled gift":
                m.Click(GiftPanel.ButtonName);
                // Doubling pays the drawn amount twice in total, not on top of a single payment: a
                // gift of 13 takes 20 to 46.
                expected += 2 * m.Ui.m_GiftedCoins;
                m.Click(GiftPanel.DoubleName);
                m.Click(AdEmpty.YesButtonName);
                m.Run.StepUntil(() => !AdEmpty.Instance!.VideoOutstanding, 200);
                break;
            default:
                m.Click("Btn_Options");
                m.Ui.toggleFlying!.IsOn = true;
                m.Click("Btn_SaveOptions");
                // Read from disk straight after the click, with no frame stepped in between, so
                // only a write made by the save button itself can pass.
                Assert.Equal(1, OnDisk(m).GetInt(StoredKeys.Flying, 0));
                break;
        }
        Assert.Equal(expected, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal(expected, OnDisk(m).GetInt(StoredKeys.Coins));
    }

    /// <summary>
    /// The second row would wrap to -2147483559 in plain int arithmetic and must stop at
    /// int.MaxValue. The fourth treats -50 as 0 before adding, so the result is 100 and not 50.
    /// </summary>
    public static TheoryData<int, int, int, int> Balances => new()
    {
        // stored, reward, balance after it, warnings
        { 20, 100, 120, 0 },
        { int.MaxValue - 10, 100, int.MaxValue, 0 },
        { int.MaxValue, 1, int.MaxValue, 0 },
        { -50, 100, 100, 1 },
        { int.MinValue, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void TheBalanceNeverWrapsAndANegativeStoredBalanceReadsAs0(int stored, int reward, int after, int warnings)
    {
        // Capturing begins before the run, since the warning about a negative balance is written
        // while it starts.
        using var log = Log.Capture();
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, stored));
        Assert.Equal(warnings, log.Messages(LogLevel.Warning).Count(w => w.Contains("\"" + StoredKeys.Coins + "\"")));
        Assert.Equal(Math.Max(stored, 0), m.Ui.m_Coins);
        // The default of -1 tells a balance corrected to 0 apart from a key that is missing.
        Assert.Equal(Math.Max(stored, 0), m.Settings.GetInt(StoredKeys.Coins, -1));
        m.Ui.UpdateCoins(reward, true);
        Assert.Equal(after, m.Ui.m_Coins);
        Assert.Equal(after, OnDisk(m).GetInt(StoredKeys.Coins));
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), m.Ui.m_CoinsText!.Content);
    }

    [Fact]
    public void APriceBelow0IsRefusedAtStartAndNeverCredits()
    {
        using var log = Log.Capture();
        // The prices are handed in directly and there is no settings store. Block 34 and character
        // 1 are below 0; the price 0 of character 2 is valid, so two errors are expected.
        var wallet = new Wallet(null, StoredKeys.PremiumBlocks, StoredKeys.Characters, new (ushort, int)[] { (34, -30), (33, 40) }, new[] { (1, -1), (2, 0) });
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(e => e.Contains("below 0")));
        Assert.Contains(log.Messages(LogLevel.Error), e => e.Contains("block 34"));
        // A refused item reads as -1, while an unknown one such as block 35 reads as null, so
        // callers can tell the two apart. The first argument selects characters when true and
        // blocks when false.
        Assert.Equal(-1, wallet.PriceOf(false, 34));
        Assert.Equal(-1, wallet.PriceOf(true, 1));
        Assert.Equal(40, wallet.PriceOf(false, 33));
        Assert.Equal(0, wallet.PriceOf(true, 2));
        Assert.Null(wallet.PriceOf(false, 35));
        // A negative price handed in anyway takes nothing and gives nothing.
        Assert.True(wallet.TrySpend(-500));
        // The spend of -500 succeeds, yet subtracting it would have raised the balance to 500.
        Assert.Equal(0, wallet.Coins);
        Assert.All(ShopContent.PremiumBlocks, p => Assert.True(p.Price >= 0));
        Assert.All(ShopContent.Characters, p => Assert.True(p.Price >= 0));
    }

    public static TheoryData<string> Closings => new() { "escape", "close the menu", "leave the scene" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingAnOpenedGiftAnyWayCollectsItOnce(string closing)
    {
        using var clock = GiftClock.Use(() => Now);
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 5));
        m.Click("Btn_Menu");
        m.Run.Step(2);
        m.Click(GiftPanel.ButtonName);
        Assert.True(m.Shown(m.Ui.m_GiftPanel));
        int gifted = m.Ui.m_GiftedCoins;
        // Held in a local so that the checks below still read the controller that opened the gift
        // after its scene has been left.
        var ui = m.Ui;
        switch (closing)
        {
            case "escape": m.Run.Tap(Key.Escape); break;
            case "close the menu": ui.EnableMenu(false); break;
            default: m.Run.Host.Scenes.LoadScene(LoadingSceneBuilder.SceneName); break;
        }
        m.Run.Step(2);
        // Leaving the scene may destroy the panel, so it is tested for being alive before its
        // active state is read.
        Assert.False(ui.m_GiftPanel.Alive() && ui.m_GiftPanel!.ActiveInHierarchy);
        Assert.Equal(5 + gifted, OnDisk(m).GetInt(StoredKeys.Coins));
        Assert.Equal(5 + gifted, m.Settings.GetInt(StoredKeys.Coins));
        // The counter starts at 1 and goes up with each collection, so 2 means exactly one took
        // place.
        Assert.Equal(2, ui.m_GiftCounter);
        // The steps below reopen the panel, which needs the scene that this case has just left.
        if (closing == "leave the scene") return;

        // Collected: opening the panel again by hand and closing it pays nothing more.
        ui.ShowDialog(ui.m_GiftPanel);
        ui.CloseDialog(ui.m_GiftPanel);
        ui.GetGiftRerawd();
        Assert.Equal(5 + gifted, m.Settings.GetInt(StoredKeys.Coins));
    }

    /// <summary>A zone one hour east of UTC, an hour more from the last Sunday of March, 02:00, to the last Sunday of October, 03:00.</summary>
    private static TimeZoneInfo SummerTimeZone()
    {
        // Week 5 stands for the last such Sunday of the month. The hours are wall-clock times:
        // 02:00 winter time here and 03:00 summer time below are both 01:00 UTC.
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        // Building the zone in code keeps the test independent of the machine's own zone and its
        // zone data.
        return TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test summer zone", "Winter", "Summer", new[] { rule });
    }

    [Theory]
    // Autumn: 02:56 summer time, and the clock goes back an hour at 01:00 UTC.
    [InlineData("2024-10-27T00:56:00Z", "2024-10-27T02:04:00.0000000+01:00")]
    // Spring: 01:56 winter time, and the clock goes forward an hour at 01:00 UTC.
    [InlineData("2024-03-31T00:56:00Z", "2024-03-31T03:04:00.0000000+02:00")]
    public void TheGiftWaitIsTheSameAcrossAClockChange(string utcNow, string storedForm)
    {
        DateTime now = DateTime.Parse(utcNow, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        // The lambda reads the local variable on each call, so assigning to it later moves the
        // game's clock.
        using var clock = GiftClock.Use(() => now, SummerTimeZone());
        // In autumn the wall clock goes from 02:56 to 02:04 during these eight minutes, and in
        // spring from 01:56 to 03:04. Subtracting wall-clock times would give -52 or 68 minutes
        // instead of 8.
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.GiftTakeTime, GiftTime.Write(now.AddMinutes(8))));
        Assert.Equal(storedForm, m.Settings.GetString(StoredKeys.GiftTakeTime));
        Assert.Equal("8 Min", m.Ui.m_MainmenuGiftTimer!.Content);
        now = now.AddMinutes(7.5);
        // Half a minute is left and shows as 1, because part of a minute rounds up. The steps let
        // the countdown read the moved clock before the label is checked.
        m.Run.Step(70);
        Assert.Equal("1 Min", m.Ui.m_MainmenuGiftTimer.Content);
        now = now.AddMinutes(0.5);
        m.Run.Step(70);
        Assert.Equal("", m.Ui.m_MainmenuGiftTimer.Content);
        Assert.False(m.Ui.GiftCountdownRunning);

        // A gift opened there waits its drawn minutes, not an hour more or less.
        var start = now;
        m.Click("Btn_Menu");
        m.Click(GiftPanel.ButtonName);
        var stored = DateTimeOffset.ParseExact(m.Settings.GetString(StoredKeys.GiftTakeTime), GiftTime.Format, CultureInfo.InvariantCulture);
        // Both sides are in UTC, so the difference is real elapsed time whatever offset the stored
        // text carries.
        double minutes = (stored.UtcDateTime - start).TotalMinutes;
        Assert.InRange(minutes, 5, 9);
        m.Run.Step(70);
        Assert.Equal(minutes.ToString(CultureInfo.InvariantCulture) + " Min", m.Ui.m_MainmenuGiftTimer.Content);
    }
}
