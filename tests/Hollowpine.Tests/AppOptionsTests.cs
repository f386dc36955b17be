/*
 * Checks the contract of AppOptions.Parse: it returns options and a null error, or null and the
 * exact reason. No game is started. Options are compared by value, so an argument that also
 * changed some unrelated property would fail the comparison. Separate tests hold the Options
 * table, the usage text and the version to the same parser, so a row added to the table is covered
 * without a new test, as long as its option can stand alone or refuses a missing value.
 */
using Hollowpine.App;

namespace Hollowpine.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Several options in one line must not disturb each other, and whatever the expected
        // object leaves unset must keep its default.
        var o = AppOptions.Parse(new[] { "--data", "/tmp/d", "--frames", "120", "--screenshot", "s.png", "--scene", "Scene_01", "--size", "800x600", "--input", "in.txt" }, out var error);
        Assert.Null(error);
        Assert.Equal(new AppOptions { DataPath = "/tmp/d", Frames = 120, Screenshot = "s.png", Scene = "Scene_01", Width = 800, Height = 600, InputFile = "in.txt" }, o);
        Assert.True(AppOptions.Parse(new[] { "--headless" }, out _)!.Headless);
        // Null means that no limit was asked for, which differs from an explicit 0, the value the
        // error text explains as "no limit".
        Assert.Null(AppOptions.Parse(Array.Empty<string>(), out _)!.Fps);
        Assert.Equal(0, AppOptions.Parse(new[] { "--fps", "0" }, out _)!.Fps);
        Assert.Equal(144, AppOptions.Parse(new[] { "--fps", "144" }, out _)!.Fps);
        var ads = AppOptions.Parse(new[] { "--ads", "twice", "--platform", "OPPO", "--ads-offer", "2.5", "--log" }, out _)!;
        Assert.Equal(new AppOptions { Ads = Hollowpine.Game.Ads.AdHostMode.Twice, Platform = "OPPO", AdsOffer = 2.5f, KeepLog = true }, ads);
    }

    /// <summary>
    /// The row holding only null passes no arguments, so args is empty and Lang must stay null. The
    /// last two rows show that the spaced and the joined form give the same language.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Hollowpine.Game.Content.Strings.Language.Zh, "--lang", "zh")]
    [InlineData(Hollowpine.Game.Content.Strings.Language.En, "--lang", "en")]
    [InlineData(Hollowpine.Game.Content.Strings.Language.En, "--lang=en")]
    public void TheLanguageOfOneRunIsZhOrEn(Hollowpine.Game.Content.Strings.Language? expected, params string[] args)
    {
        var o = AppOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Lang);
    }

    /// <summary>
    /// Without --ads the mode depends on --headless: Window without it, Reward with it. A mode that
    /// is named wins in both cases, as the row with headless and "window" shows.
    /// </summary>
    [Theory]
    [InlineData(false, null, Hollowpine.Game.Ads.AdHostMode.Window)]
    [InlineData(true, null, Hollowpine.Game.Ads.AdHostMode.Reward)]
    [InlineData(true, "window", Hollowpine.Game.Ads.AdHostMode.Window)]
    [InlineData(false, "silent", Hollowpine.Game.Ads.AdHostMode.Silent)]
    [InlineData(false, "none", Hollowpine.Game.Ads.AdHostMode.None)]
    public void TheAdvertHostAnswersInTheWindowByDefaultAndRewardsHeadless(bool headless, string? mode, Hollowpine.Game.Ads.AdHostMode expected)
    {
        var args = new List<string>();
        // The mode comes after --headless here, so an explicit choice has to survive the headless
        // default.
        if (headless) args.Add("--headless");
        if (mode != null) args.AddRange(new[] { "--ads", mode });
        var o = AppOptions.Parse(args, out _)!;
        Assert.Equal(expected, o.AdsMode);
        // No row passes --platform, so this pins the default name.
        Assert.Equal("VIVO", o.Platform);
    }

    /// <summary>
    /// Each row holds the full expected reason, then the command line. An option name is not taken
    /// as a value, so "--data --headless" lacks its folder. Numbers beyond int are told apart from
    /// non-numbers for --frames, where 2147483648 is one too many, while --fps has one message for
    /// both. Words are case-sensitive, so "Window" and "ZH" are refused. An unknown option is
    /// quoted without its value ("--fly=high" gives '--fly'), but a word without dashes is quoted
    /// whole. The last two rows hold options that are valid alone and fail only in combination.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1", "--frames")]
    [InlineData("--data needs a folder", "--data", "--headless")]
    [InlineData("--size needs WIDTHxHEIGHT, for example 1280x720", "--size", "big")]
    [InlineData("--size is at least 160x120 (the smallest window the game lays out)", "--size", "100x100")]
    [InlineData("--size is at least 160x120 (the smallest window the game lays out)", "--size", "1280x100")]
    [InlineData("--size is at most 8192x8192", "--size", "9000x720")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps", "-5")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps", "fast")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps")]
    [InlineData("--input needs a script file", "--input")]
    [InlineData("--ads needs one of window, reward, fail, cancel, twice, silent, none", "--ads", "bogus")]
    [InlineData("--ads needs one of window, reward, fail, cancel, twice, silent, none", "--ads")]
    [InlineData("--ads-offer needs a number of seconds above 0", "--ads-offer", "0")]
    [InlineData("--ads-offer needs a number of seconds above 0", "--ads-offer", "soon")]
    [InlineData("--platform needs a name, for example VIVO, MI or OPPO", "--platform")]
    [InlineData("--frames is at most 2147483647", "--frames", "99999999999")]
    [InlineData("--frames is at most 2147483647", "--frames=2147483648")]
    [InlineData("--frames needs a whole number of at least 1", "--frames=")]
    [InlineData("--frames needs a whole number of at least 1", "--frames=-3")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps=1001")]
    [InlineData("--fps needs a whole number from 0 (no limit) to 1000", "--fps", "99999999999")]
    [InlineData("--ads needs one of window, reward, fail, cancel, twice, silent, none", "--ads=Window")]
    [InlineData("--data needs a folder", "--data=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--log takes no value", "--log=")]
    [InlineData("unknown option '--fly'", "--fly=high")]
    [InlineData("unknown option 'frames=3'", "frames=3")]
    [InlineData("--lang needs one of zh, en", "--lang", "fr")]
    [InlineData("--lang needs one of zh, en", "--lang=ZH")]
    [InlineData("--lang needs one of zh, en", "--lang")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void BadCommandLinesSayWhy(string reason, params string[] args)
    {
        // A refused line yields no partial options: the result is null, and the reason must match
        // to the letter, so rewording a message means changing its rows here.
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// Each array must be made of name and value pairs, because the test below joins them two by
    /// two. The accepted limits stand here as counterparts to the refused ones above: 160x120, 1000
    /// frames a second and the largest int. The folder "/tmp/a=b" shows that only the first equals
    /// sign parts name from value once the pair is joined.
    /// </summary>
    public static TheoryData<string[], AppOptions> ValueCases => new()
    {
        { new[] { "--data", "/tmp/d" }, new AppOptions { DataPath = "/tmp/d" } },
        { new[] { "--data", "/tmp/a=b" }, new AppOptions { DataPath = "/tmp/a=b" } },
        { new[] { "--frames", "2147483647" }, new AppOptions { Frames = int.MaxValue } },
        { new[] { "--screenshot", "s.png", "--frames", "1" }, new AppOptions { Screenshot = "s.png", Frames = 1 } },
        { new[] { "--scene", "Scene_01" }, new AppOptions { Scene = "Scene_01" } },
        { new[] { "--size", "160x120" }, new AppOptions { Width = 160, Height = 120 } },
        { new[] { "--input", "in.txt" }, new AppOptions { InputFile = "in.txt" } },
        { new[] { "--fps", "1000" }, new AppOptions { Fps = 1000 } },
        { new[] { "--ads", "cancel" }, new AppOptions { Ads = Hollowpine.Game.Ads.AdHostMode.Cancel } },
        { new[] { "--platform", "MI" }, new AppOptions { Platform = "MI" } },
        { new[] { "--ads-offer", "0.5" }, new AppOptions { AdsOffer = 0.5f } },
    };

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void AValueFollowsItsOptionAsTheNextArgumentOrAfterAnEqualsSign(string[] spaced, AppOptions expected)
    {
        Assert.Equal(expected, AppOptions.Parse(spaced, out var error));
        Assert.Null(error);
        var joined = new List<string>();
        // Turns "--frames", "1" into "--frames=1"; an array of odd length would run past its end.
        for (int i = 0; i < spaced.Length; i += 2) joined.Add(spaced[i] + "=" + spaced[i + 1]);
        Assert.Equal(expected, AppOptions.Parse(joined, out error));
        Assert.Null(error);
    }

    [Fact]
    public void EveryRowOfTheTableIsFoundByNameListedInTheHelpAndChecksItsValue()
    {
        // Names must be unique, or Find could return a different row from the one being checked.
        Assert.Equal(AppOptions.Options.Count, AppOptions.Options.Select(r => r.Name).Distinct().Count());
        foreach (var row in AppOptions.Options)
        {
            Assert.Same(row, AppOptions.Find(row.Name));
            // The usage text names each option twice: in brackets in the synopsis, and at the
            // start of its own indented line. The closing bracket and the trailing space make the
            // whole entry match, so a longer name with the same beginning cannot stand in for a
            // missing one.
            Assert.Contains("[" + row.Name + (row.TakesValue ? " " + row.ValueName : "") + "]", AppOptions.Usage);
            Assert.Contains("\n  " + row.Name + (row.TakesValue ? " " + row.ValueName : "") + " ", AppOptions.Usage);
            if (row.TakesValue)
            {
                // Missing or empty, the value is refused with a reason naming the option.
                foreach (var args in new[] { new[] { row.Name }, new[] { row.Name + "=" }, new[] { row.Name, "--headless" } })
                {
                    // The three lines leave the value out at the end, leave it empty after the
                    // equals sign, and put another option in its place.
                    Assert.Null(AppOptions.Parse(args, out var error));
                    Assert.StartsWith(row.Name + " ", error);
                }
            }
            else
            {
                // A flag must be accepted on its own, so a new flag that needs a second option
                // would fail here.
                Assert.NotNull(AppOptions.Parse(new[] { row.Name }, out var error));
                Assert.Null(error);
                Assert.Null(AppOptions.Parse(new[] { row.Name + "=1" }, out error));
                Assert.Equal(row.Name + " takes no value", error);
            }
        }
        // The loop looks rows up by their main name; these two lines check that the short form -h
        // and the version flag also reach their properties.
        Assert.True(AppOptions.Parse(new[] { "-h" }, out _)!.Help);
        Assert.True(AppOptions.Parse(new[] { "--version" }, out _)!.ShowVersion);
    }

    [Fact]
    public void ADataFolderThatIsAFileOrLiesUnderOneIsRefusedWithTheReason()
    {
        // Only the path is wanted: a file can be written there because no folder has been made at
        // it yet.
        using var file = new TempFolder();
        File.WriteAllText(file, "not a folder");
        Assert.Null(AppOptions.Parse(new[] { "--data", file }, out var error));
        Assert.Equal("--data names a file, not a folder: " + file, error);
        // Two levels below the file, the reason must still name the file that stands in the way,
        // not the folder asked for.
        Assert.Null(AppOptions.Parse(new[] { "--data=" + Path.Combine(file, "inner", "data") }, out error));
        Assert.Equal("--data cannot be made: " + file + " is a file, not a folder", error);
        // A folder that does not exist yet under a real one is fine: the game makes it.
        Assert.NotNull(AppOptions.Parse(new[] { "--data", Path.Combine(TempFolder.NewPath("hollowpine-none-"), "d") }, out error));
        Assert.Null(error);
    }

    [Fact]
    public void TheVersionIsTheOneTheBuildPropertiesDeclare()
    {
        // Climbs from the test's output folder to the nearest parent holding the properties file.
        // At the root GetDirectoryName returns null, which ends the loop and fails the assertion
        // below instead of looping on.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Directory.Build.props"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        // Single throws unless the file declares exactly one Version element.
        var declared = System.Xml.Linq.XDocument.Load(Path.Combine(dir, "Directory.Build.props")).Descendants("Version").Single().Value;
        // Three plain numbers only; a suffix such as "-beta" would fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", declared);
        Assert.Equal(declared, AppOptions.Version);
    }
}
