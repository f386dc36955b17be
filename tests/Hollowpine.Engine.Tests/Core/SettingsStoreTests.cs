/*
 * Runs SettingsStore against real files in a temporary folder and checks what reaches the disk as
 * well as what is read back. The usual path is to write or damage settings.json, construct a store
 * on it, change and save values, then construct a second store on the same path, so that the
 * values must come from the file and not from memory. The constructor does the reading, so
 * Log.Capture is opened before the store whose warnings are checked. The failure cases set static
 * StorageTestHooks, which outlive a test, and clear them in a finally block so that later tests do
 * not inherit the failure.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class SettingsStoreTests : IDisposable
{
    private readonly TempFolder dir = new();
    private string File0 => Path.Combine(dir, "settings.json");

    public SettingsStoreTests() => Log.ConsoleOutput = false;
    public void Dispose() => dir.Dispose();

    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        var s = new SettingsStore(File0);
        s.SetInt("Coins", 250);
        s.SetFloat("Sensitivity", 0.35f);
        // Quotes need escaping and the other characters need a Unicode encoding, so one value
        // covers both on the way out and back.
        s.SetString("WorldName", "Fir \"Hill\" 新世界");
        // Stored and deleted before the save: the key must not reach the file at all.
        s.SetInt("Gone", 1);
        s.DeleteKey("Gone");
        s.Save();

        var again = new SettingsStore(File0);
        Assert.Equal(250, again.GetInt("Coins"));
        Assert.Equal(0.35f, again.GetFloat("Sensitivity"));
        Assert.Equal("Fir \"Hill\" 新世界", again.GetString("WorldName"));
        Assert.False(again.HasKey("Gone"));
        // a key read as another kind gives the default, as the store keeps one kind per key
        Assert.Equal(7, again.GetInt("Sensitivity", 7));
        Assert.Equal("x", again.GetString("Coins", "x"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Coins\": {\"int\": 5}")]
    public void AFileThatDoesNotReadIsMovedAsideWithALogLine(string content)
    {
        // The second case is valid JSON but not an object. The third lacks its last brace although
        // the Coins entry is complete, so HasKey being false shows that a file failing at its end
        // gives no values, not the ones read so far.
        Directory.CreateDirectory(dir);
        File.WriteAllText(File0, content);
        using var capture = Log.Capture();
        var s = new SettingsStore(File0);
        Assert.False(s.HasKey("Coins"));
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("could not be read"));
        Assert.Equal(content, File.ReadAllText(File0 + ".corrupt-1"));
        Assert.False(File.Exists(File0));

        // The store stays usable after the move: a save makes a new settings.json and must not
        // touch the copy set aside.
        s.SetInt("Coins", 3);
        s.Save();
        Assert.Equal(3, new SettingsStore(File0).GetInt("Coins"));
        Assert.Equal(content, File.ReadAllText(File0 + ".corrupt-1"));
    }

    /// <summary>
    /// A file this user may not read (made so for real where the tests do not run with every right, else
    /// by an injected failure) and a damaged file whose folder refuses the move aside: one error line,
    /// defaults, and the file exactly as it was after a run that changes and saves settings.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileThatCanNeitherBeReadNorMovedAsideIsLeftAsItIs(bool damaged)
    {
        Directory.CreateDirectory(dir);
        string content = damaged ? "{ damaged" : "{\"Coins\": {\"int\": 900}}";
        File.WriteAllText(File0, content);
        // Removing the mode bits stops only an unprivileged user on a Unix-like system, as root
        // reads the file anyway. Elsewhere a hook throws instead. The damaged case is left out
        // because there the read must succeed and only the move aside must fail.
        bool realRights = !damaged && !Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows();
        if (realRights && !OperatingSystem.IsWindows()) File.SetUnixFileMode(File0, UnixFileMode.None);
        else if (damaged) StorageTestHooks.BeforeAside = _ => throw new UnauthorizedAccessException("the folder does not allow it");
        else StorageTestHooks.BeforeSettingsRead = _ => throw new UnauthorizedAccessException("no read permission");
        using var capture = Log.Capture();
        try
        {
            var s = new SettingsStore(File0);
            Assert.True(s.KeepsFileAsItIs);
            Assert.Equal(0, s.GetInt("Coins"));
            s.SetInt("Coins", 5);
            // Save returns true although it writes nothing: for a store that keeps its file as it
            // is, this counts as success.
            Assert.True(s.Save());
            // An emptied store must not overwrite the file either.
            s.DeleteAll();
            s.Save();
            Assert.Equal(content, File.ReadAllText(File0));
        }
        finally
        {
            StorageTestHooks.BeforeAside = null;
            StorageTestHooks.BeforeSettingsRead = null;
            if (realRights && !OperatingSystem.IsWindows()) File.SetUnixFileMode(File0, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        // Counts the entries of the whole run, so the two saves may not add a warning or error to
        // the one logged while reading.
        Assert.Single(capture.Entries, e => e.Level != LogLevel.Info);
        Assert.Single(capture.Messages(LogLevel.Error), m => m.StartsWith("Settings file " + File0, StringComparison.Ordinal) && m.Contains("left as it is"));
        // Neither a .corrupt copy nor a temporary file may be left beside the settings file.
        Assert.Equal(new[] { File0 }, Directory.GetFiles(dir));
    }

    /// <summary>
    /// One value that cannot be read as its kind costs that value alone: one warning naming the key,
    /// the default from the first read (written at the next save), every other key kept, and the file
    /// as it was kept beside it.
    /// </summary>
    [Theory]
    [InlineData("Coins", "{\"int\": 1e20}")]
    [InlineData("Coins", "{\"int\": 99999999999}")]
    [InlineData("Coins", "{\"int\": 2.5}")]
    [InlineData("Coins", "{\"int\": \"many\"}")]
    [InlineData("Coins", "5")]
    [InlineData("Coins", "{}")]
    [InlineData("Sensitivity", "{\"float\": \"1,5\"}")]
    [InlineData("Sensitivity", "{\"float\": 1.5}")]
    [InlineData("WorldName", "{\"text\": 7}")]
    public void OneBadValueIsRefusedAlone(string key, string entry)
    {
        Directory.CreateDirectory(dir);
        // A float is stored as text with a point, which is why the cases with the bare number 1.5
        // and with \"1,5\" are both refused. For an int, 99999999999 is above the largest int,
        // 2147483647, and 2.5 is not whole.
        var good = new Dictionary<string, string>
        {
            ["Coins"] = "{\"int\": 250}", ["PremiumBlocks"] = "{\"text\": \"3,7,\"}", ["Sensitivity"] = "{\"float\": \"0.5\"}",
            ["WorldName"] = "{\"text\": \"Fir\"}", ["Characters"] = "{\"text\": \"4,\"}", ["Time"] = "{\"float\": \"0.25\"}",
        };
        // Replaces the good entry under the same key, so the file still holds six keys and just
        // one of them is bad.
        good[key] = entry;
        string content = "{" + string.Join(",", good.Select(kv => "\"" + kv.Key + "\": " + kv.Value)) + "}";
        File.WriteAllText(File0, content);
        using var capture = Log.Capture();
        var s = new SettingsStore(File0);
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains("\"" + key + "\"", warning);
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.False(s.HasKey(key));
        Assert.True(s.WasRefused(key));
        // The copy is there before any save, so the refused value is kept even if the program ends
        // here.
        Assert.Equal(content, File.ReadAllText(File0 + ".corrupt-1"));

        // The first read with a default stores it; the other keys are as they were.
        object fallback = key switch { "Coins" => s.GetInt(key, 0), "Sensitivity" => s.GetFloat(key, 1f), _ => s.GetString(key, "Blank World") };
        Assert.True(s.Save());
        var again = new SettingsStore(File0);
        // The defaults here differ from those of the first read (-1 against 0 for Coins, -1
        // against 1 for Sensitivity, \"?\" against \"Blank World\"), so equality proves that the
        // fallback was written to the file. The cast to object lets the arms return different
        // types.
        Assert.Equal(fallback, key switch { "Coins" => again.GetInt(key, -1), "Sensitivity" => again.GetFloat(key, -1f), _ => (object)again.GetString(key, "?") });
        foreach (var other in good.Keys.Where(k => k != key)) Assert.True(again.HasKey(other), other);
        if (key != "Coins") Assert.Equal(250, again.GetInt("Coins"));
        Assert.Equal("3,7,", again.GetString("PremiumBlocks"));
        Assert.Equal(0.25f, again.GetFloat("Time"));
    }

    [Fact]
    public void AFileBeyondTheCapIsSetAsideUnread()
    {
        Directory.CreateDirectory(dir);
        // Valid JSON all through: only its size refuses it.
        var big = new byte[SettingsStore.MaxFileBytes + 64];
        // Spaces are legal JSON whitespace. The fill comes first, as it would otherwise wipe out
        // the object copied to the start.
        Array.Fill(big, (byte)' ');
        "{\"Coins\": {\"int\": 5}}"u8.CopyTo(big);
        File.WriteAllBytes(File0, big);
        using var capture = Log.Capture();
        var s = new SettingsStore(File0);
        Assert.False(s.HasKey("Coins"));
        // The move aside succeeded, so the store is free to write a new file, unlike one that has
        // to leave its file alone.
        Assert.False(s.KeepsFileAsItIs);
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("bytes") && m.Contains(".corrupt-1"));
        Assert.Equal(big, File.ReadAllBytes(File0 + ".corrupt-1"));
        Assert.False(File.Exists(File0));
    }

    [Fact]
    public void TextBeyondAsciiIsWrittenAsItIsAndEscapedTextStillReads()
    {
        var s = new SettingsStore(File0);
        s.SetString("WorldName", "新世界 \"Fir\" <b>");
        s.Save();
        string written = File.ReadAllText(File0);
        Assert.Contains("新世界", written);
        Assert.DoesNotContain("\\u", written);
        using (var doc = System.Text.Json.JsonDocument.Parse(written))
            Assert.Equal("新世界 \"Fir\" <b>", doc.RootElement.GetProperty("WorldName").GetProperty("text").GetString());

        // The same name in escaped form, written by hand since the store does not produce it.
        File.WriteAllText(File0, "{\"WorldName\": {\"text\": \"\\u65B0\\u4E16\\u754C\"}}");
        Assert.Equal("新世界", new SettingsStore(File0).GetString("WorldName"));
    }

    [Fact]
    public void ASettingsLinkLeavingTheFolderIsNeverReadNorWrittenThrough()
    {
        string outside = Path.Combine(dir, "outside");
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(data);
        string target = Path.Combine(outside, "elsewhere.json");
        const string foreign = "{\"Coins\": {\"int\": 777}}";
        File.WriteAllText(target, foreign);
        string file = Path.Combine(data, "settings.json");
        File.CreateSymbolicLink(file, target);
        using var capture = Log.Capture();
        // The second argument names the folder that a link may not leave; the link's target lies
        // in its sibling.
        var s = new SettingsStore(file, data);
        Assert.False(s.HasKey("Coins"));
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("link"));
        s.SetInt("Coins", 3);
        Assert.True(s.Save());
        Assert.Equal(foreign, File.ReadAllText(target));
        // The save made a plain file in place of the link. The link itself was moved aside, still
        // pointing at its target, so the foreign file was neither copied nor changed.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(target, new FileInfo(file + ".corrupt-1").LinkTarget);

        // A link that stays inside the data folder is an ordinary file of it.
        string inside = Path.Combine(data, "real.json");
        File.WriteAllText(inside, foreign);
        // The plain file saved above has to go before a link can take its name. It held 3, so
        // reading 777 below shows that the inner link was followed.
        File.Delete(file);
        File.CreateSymbolicLink(file, inside);
        Assert.Equal(777, new SettingsStore(file, data).GetInt("Coins"));
    }

    [Fact]
    public void AnInterruptedWriteLeavesThePreviousFileWhole()
    {
        var s = new SettingsStore(File0);
        s.SetInt("Coins", 1);
        s.Save();
        string before = File.ReadAllText(File0);
        s.SetInt("Coins", 2);
        // Fails the save before the new content takes the old file's place. Save must log this and
        // not throw, and the folder must end with one file, so no half-made one stays behind.
        StorageTestHooks.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            using var capture = Log.Capture();
            s.Save();
            Assert.Single(capture.Messages(LogLevel.Error));
        }
        finally { StorageTestHooks.BeforeReplace = null; }
        Assert.Equal(before, File.ReadAllText(File0));
        Assert.Single(Directory.GetFiles(dir));
        s.Save(); // still dirty: the next save writes it
        Assert.Equal(2, new SettingsStore(File0).GetInt("Coins"));
    }

    [Fact]
    public void TheHostFlushesTheStoreWhenTheAppPauses()
    {
        using (var t = new TestHost(dataPath: dir))
        {
            t.Host.Settings.SetInt("AudioOn", 0);
            t.Host.SetPaused(true);
            // Read while the host is still alive, so its disposal cannot have done the writing.
            // The default of 1 differs from the stored 0, so a missing file would fail the test.
            Assert.Equal(0, new SettingsStore(Path.Combine(dir, "Hollowpine", "settings.json")).GetInt("AudioOn", 1));
        }
    }
}
