/*
 * Starts the built game headless on a fresh data folder and judges it by its exit code, its
 * console output and the files it leaves. A test plants settings with Store where it needs them,
 * calls Run, then reads settings.json, ads.log or the log files under the Hollowpine subfolder.
 * Runs within one test share that folder, so the second run meets what the first one left. xUnit
 * makes a new instance for each test case, so nothing carries over from one to the next.
 */
using System.Globalization;
using System.Text.Json;

namespace Hollowpine.App.Tests;

/// <summary>Runs of the built game with the stand-in advert host: ads.log, coins from videos, the gift's stored time, log.txt.</summary>
public class AdvertRunTests : IDisposable
{
    private readonly TempFolder data = new();
    private string App => Path.Combine(data, "Hollowpine");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The frame count sets how long a run lasts; the tests reckon with 60 frames a second, so 900
    /// frames are 15 s. Options in more come after the fixed ones.
    /// </summary>
    private (int Code, string Out, string Err) Run(int frames, params string[] more) =>
        GameProcess.Run(new[] { "--headless", "--scene", "Scene_01", "--frames", frames.ToString(), "--data", data }.Concat(more).ToArray());

    private Dictionary<string, JsonElement> Settings()
    {
        // The document is disposed on return, so each value is cloned; an uncloned element would
        // throw when a test reads it later.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(App, "settings.json")));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>Writes a settings file as an earlier run would have left it.</summary>
    private void Store(Dictionary<string, object> entries)
    {
        Directory.CreateDirectory(App);
        // An int such as 15 becomes {"int":15}; anything else is cast to string, so "3," becomes
        // {"text":"3,"} and another type throws. The cast to object gives both branches one type.
        var json = entries.ToDictionary(e => e.Key, e => e.Value is int i ? (object)new { @int = i } : new { text = (string)e.Value });
        File.WriteAllText(Path.Combine(App, "settings.json"), JsonSerializer.Serialize(json));
    }

    private string[] AdsLog() => File.ReadAllLines(Path.Combine(App, "ads.log"));

    /// <summary>
    /// A log line opens with its frame number: "240 report Reward" gives 240.
    /// </summary>
    private static int Frame(string line) => int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture);

    [Fact]
    public void AcceptedOffersWithARewardingHostPay100CoinsPerReportAndTheLogShowsCallsAndReports()
    {
        Store(new() { ["Coins"] = 15 });
        var (code, _, err) = Run(900, "--ads", "reward", "--ads-offer", "2");
        Assert.True(code == 0, err);
        var lines = AdsLog();
        int calls = lines.Count(l => l.EndsWith(" call ADShowReward Reward ok"));
        int reports = lines.Count(l => l.EndsWith(" report Reward"));
        // Fewer calls than the 6 to 8 that the test without a host expects from the same 900
        // frames and the same 2 s.
        Assert.InRange(calls, 4, 6);
        // The run may end while the last video is still unreported, so 5 calls allow 4 or 5
        // reports.
        Assert.InRange(reports, calls - 1, calls);
        Assert.All(lines, l => Assert.Matches(@"^\d+ (call ADShowReward Reward ok|report Reward)$", l));
        // With 5 reports the 15 stored coins must have become 515.
        Assert.Equal(15 + 100 * reports, Settings()["Coins"].GetProperty("int").GetInt32());

        // The next run starts its record anew.
        (code, _, err) = Run(30, "--ads", "reward");
        Assert.True(code == 0, err);
        // The file must exist yet be empty, since reading a missing one would throw.
        Assert.Empty(AdsLog());
    }

    [Fact]
    public void WithoutAHostEveryOfferFailsAtOnceEvery2SAndPaysNothing()
    {
        Store(new() { ["Coins"] = 15 });
        var (code, _, err) = Run(900, "--ads", "none", "--ads-offer", "2");
        Assert.True(code == 0, err);
        var lines = AdsLog();
        Assert.All(lines, l => Assert.EndsWith(" call ADShowReward Reward failed", l));
        Assert.InRange(lines.Length, 6, 8);
        // 2 s are 120 frames; two either way are allowed.
        for (int i = 1; i < lines.Length; i++) Assert.InRange(Frame(lines[i]) - Frame(lines[i - 1]), 118, 122);
        Assert.Equal(15, Settings()["Coins"].GetProperty("int").GetInt32());
    }

    [Theory]
    [InlineData("gestern, kurz nach acht")]
    [InlineData("03/15/2021 08:30:00")]
    public void AStoredGiftTimeInGarbageOrAnOlderFormIsRewrittenRoundTripAndNothingElseChanges(string stored)
    {
        Store(new() { ["Coins"] = 37, ["PremiumBlocks"] = "3,", ["GiftTakeTime"] = stored, ["Info"] = 1 });
        // Taken before the run, as the lower bound for a time the game fills in itself.
        DateTime before = DateTime.Now;
        var (code, _, err) = Run(120, "--ads", "none");
        Assert.True(code == 0, err);
        var s = Settings();
        Assert.Equal(37, s["Coins"].GetProperty("int").GetInt32());
        Assert.Equal("3,", s["PremiumBlocks"].GetProperty("text").GetString());
        Assert.Equal(1, s["Info"].GetProperty("int").GetInt32());
        string written = s["GiftTakeTime"].GetProperty("text").GetString()!;
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$", written);
        // The offset is applied while parsing, so the result is local time and compares directly
        // with the local times below.
        var at = DateTime.ParseExact(written, "yyyy-MM-ddTHH:mm:ss.fffffffzzz", CultureInfo.InvariantCulture);
        // The older form is read month first and keeps its moment, 15 March 2021 at 08:30 local
        // time; garbage is replaced by the time of the run.
        if (stored.StartsWith("03/"))
            Assert.Equal(new DateTime(2021, 3, 15, 8, 30, 0, DateTimeKind.Local), at);
        else
        {
            Assert.InRange(at, before.AddSeconds(-1), DateTime.Now);
            // The warning reaches log.txt though the console is quiet.
            Assert.Contains(File.ReadAllLines(Path.Combine(App, "log.txt")), l => l.Contains("warning:") && l.Contains("GiftTakeTime"));
        }
    }

    [Fact]
    public void WarningsGoToLogTxtThePreviousRunsToLogPrevTxtAndTheConsoleIsQuietWithoutLog()
    {
        Store(new() { ["GiftTakeTime"] = "garbage" });
        var (code, output, err) = Run(60, "--ads", "none");
        Assert.True(code == 0, err);
        Assert.DoesNotContain("World saved successfully", output);
        string first = File.ReadAllText(Path.Combine(App, "log.txt"));
        Assert.Contains("GiftTakeTime", first);

        (code, output, err) = Run(60, "--ads", "none", "--log");
        Assert.True(code == 0, err);
        Assert.Contains("World saved successfully", output);
        Assert.Equal(first, File.ReadAllText(Path.Combine(App, "log.prev.txt")));
        // The first run already replaced the garbage with a readable time, so the second has
        // nothing to warn about.
        Assert.DoesNotContain("GiftTakeTime", File.ReadAllText(Path.Combine(App, "log.txt")));
    }

    [Fact]
    public void AnUnknownAdsModePrintsTheUsageAndExits2()
    {
        var (code, _, err) = GameProcess.Run("--ads", "bogus");
        Assert.Equal(2, code);
        Assert.Contains("--ads needs one of window, reward, fail, cancel, twice, silent, none", err);
        Assert.Contains("usage:", err);
    }
}
