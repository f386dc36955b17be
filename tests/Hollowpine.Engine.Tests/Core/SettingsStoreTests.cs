/*
 * Tests that settings reach disk, come back with their kinds, and outlast damaged files, refused
 * access and interrupted writes. Each test works on a settings file in a temporary folder of its
 * own and judges the result with a second `SettingsStore` on the same path or by reading the file
 * directly. Failures are injected through static hooks on `AtomicFile` and `SettingsStore`, which
 * have to be cleared in a `finally` because they outlive the test. `Log.Capture` collects the
 * messages to be checked.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hollowpine-test-" + Guid.NewGuid().ToString("N"));
    private string File0 => Path.Combine(dir, "settings.json");

    public SettingsStoreTests() => Log.ConsoleOutput = false;
    /// <summary>
    /// A missing folder raises `DirectoryNotFoundException`, which is an `IOException`, so a test
    /// that never created it still ends quietly.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var s = new SettingsStore(File0);
        s.SetInt("Coins", 250);
        s.SetFloat("Sensitivity", 0.35f);
        s.SetString("WorldName", "Fir \"Hill\" 新世界");
        // Set and deleted before the save, so the key must not appear in the file.
        s.SetInt("Gone", 1);
        s.DeleteKey("Gone");
        s.Save();

        // A new store knows only what is on disk, so these reads check the file and not memory.
        var again = new SettingsStore(File0);
        Assert.Equal(250, again.GetInt("Coins"));
        Assert.Equal(0.35f, again.GetFloat("Sensitivity"));
        Assert.Equal("Fir \"Hill\" 新世界", again.GetString("WorldName"));
        Assert.False(again.HasKey("Gone"));
        // a key read as another kind gives the default, as the store keeps one kind per key
        Assert.Equal(7, again.GetInt("Sensitivity", 7));
        Assert.Equal("x", again.GetString("Coins", "x"));
    }

    /// <summary>
    /// The cases are broken JSON, a root that is no object, a value that does not fit its kind, and
    /// a value without a kind. One bad entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Coins\": {\"int\": \"many\"}}")]
    [InlineData("{\"Coins\": 5}")]
    public void A_file_that_does_not_read_is_moved_aside_with_a_log_line(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File0, content);
        using var capture = Log.Capture();
        var s = new SettingsStore(File0);
        Assert.False(s.HasKey("Coins"));
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("could not be read"));
        Assert.Equal(content, File.ReadAllText(File0 + ".corrupt-1"));
        // The damaged file is moved rather than copied, which leaves the path free for the next
        // save.
        Assert.False(File.Exists(File0));

        // Saving afterwards writes a fresh file and leaves the one set aside untouched.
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
    public void A_file_that_can_neither_be_read_nor_moved_aside_is_left_as_it_is(bool damaged)
    {
        Directory.CreateDirectory(dir);
        string content = damaged ? "{ damaged" : "{\"Coins\": {\"int\": 900}}";
        File.WriteAllText(File0, content);
        // Unix file modes do not exist on Windows and do not stop a privileged process, so there
        // the read failure comes from the hook instead.
        bool realRights = !damaged && !Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows();
        if (realRights && !OperatingSystem.IsWindows()) File.SetUnixFileMode(File0, UnixFileMode.None);
        else if (damaged) AtomicFile.BeforeAside = _ => throw new UnauthorizedAccessException("the folder does not allow it");
        else SettingsStore.BeforeRead = _ => throw new UnauthorizedAccessException("no read permission");
        using var capture = Log.Capture();
        try
        {
            var s = new SettingsStore(File0);
            Assert.True(s.KeepsFileAsItIs);
            // The undamaged file holds 900, so a 0 shows that its value was not taken over.
            Assert.Equal(0, s.GetInt("Coins"));
            s.SetInt("Coins", 5);
            // Save reports success even though the store keeps its hands off the file.
            Assert.True(s.Save());
            s.DeleteAll();
            s.Save();
            Assert.Equal(content, File.ReadAllText(File0));
        }
        finally
        {
            AtomicFile.BeforeAside = null;
            SettingsStore.BeforeRead = null;
            if (realRights && !OperatingSystem.IsWindows()) File.SetUnixFileMode(File0, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        // One entry above info level in all: neither the failed read nor the later saves may add
        // another.
        Assert.Single(capture.Entries, e => e.Level != LogLevel.Info);
        Assert.Single(capture.Messages(LogLevel.Error), m => m.StartsWith("Settings file " + File0, StringComparison.Ordinal) && m.Contains("left as it is"));
        // Nothing else may lie in the folder, neither a temporary file nor one set aside.
        Assert.Equal(new[] { File0 }, Directory.GetFiles(dir));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_whole()
    {
        var s = new SettingsStore(File0);
        s.SetInt("Coins", 1);
        s.Save();
        string before = File.ReadAllText(File0);
        s.SetInt("Coins", 2);
        // The hook throws just before the new content would replace the old file; `Save` catches
        // this and logs a single error.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            using var capture = Log.Capture();
            s.Save();
            Assert.Single(capture.Messages(LogLevel.Error));
        }
        finally { AtomicFile.BeforeReplace = null; }
        Assert.Equal(before, File.ReadAllText(File0));
        // The temporary file of the failed write has been removed as well.
        Assert.Single(Directory.GetFiles(dir));
        s.Save(); // still dirty: the next save writes it
        Assert.Equal(2, new SettingsStore(File0).GetInt("Coins"));
    }

    [Fact]
    public void The_host_flushes_the_store_when_the_app_pauses()
    {
        using (var t = new TestHost(dataPath: dir))
        {
            t.Host.Settings.SetInt("AudioOn", 0);
            // There is no explicit `Save` here: pausing alone has to write the file.
            t.Host.SetPaused(true);
            // The default is 1, so reading 0 proves that the value came from disk. The host keeps
            // its store in a `Hollowpine` folder below the data path.
            Assert.Equal(0, new SettingsStore(Path.Combine(dir, "Hollowpine", "settings.json")).GetInt("AudioOn", 1));
        }
    }
}
