using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>The data folder's lock and the temporaries its holder removes. (Other processes: the app's tests.)</summary>
public class DataFolderLockTests : IDisposable
{
    private readonly TempFolder data = new();
    private string App => Path.Combine(data, "Hollowpine");

    public DataFolderLockTests() => Log.ConsoleOutput = false;
    public void Dispose() => data.Dispose();

    [Fact]
    public void ASecondTakerIsRefusedWithALineNamingTheFolderUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryTake(data, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Same(first, DataFolderLock.Current);
            Assert.True(File.Exists(Path.Combine(App, "lock")));

            Assert.Null(DataFolderLock.TryTake(data + "/", out var problem));
            Assert.Contains(Path.GetFullPath(data), problem);
            Assert.DoesNotContain('\n', problem!);
            Assert.Same(first, DataFolderLock.Current);
        }
        Assert.Null(DataFolderLock.Current);
        using var again = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// A data folder that cannot be written, whether it holds a lock file from an earlier run or not:
    /// one line naming the folder and saying it cannot be written, not that another game has it; the
    /// lock is not held and nothing is left in the folder. Made unwritable for real (immutable for a
    /// privileged process, without write rights for another) where the system allows it, else by an
    /// injected failure of the write.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderThatCannotBeWrittenIsSaidSoAndNamed(bool earlierRun)
    {
        Directory.CreateDirectory(App);
        if (earlierRun) File.WriteAllText(Path.Combine(App, "lock"), "");
        var before = Directory.GetFileSystemEntries(App);
        bool real = MakeUnwritable(App, true);
        if (!real) StorageTestHooks.BeforeWriteProbe = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        try
        {
            Assert.Null(DataFolderLock.TryTake(data, out var problem));
            Assert.Contains(Path.GetFullPath(data), problem);
            Assert.Contains("cannot be written", problem);
            Assert.DoesNotContain("in use", problem);
            Assert.DoesNotContain('\n', problem!);
            Assert.Null(DataFolderLock.Current);
        }
        finally
        {
            StorageTestHooks.BeforeWriteProbe = null;
            if (real) MakeUnwritable(App, false);
        }
        Assert.Equal(before, Directory.GetFileSystemEntries(App));
        using var writable = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(writable);
    }

    /// <summary>Makes a folder unwritable (or writable again); false when this system does not let the test do it.</summary>
    private static bool MakeUnwritable(string folder, bool on)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(folder, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return true;
        }
        // Root writes through file modes; an immutable folder refuses even root.
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", (on ? "+i " : "-i ") + folder)
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Fact]
    public void TakingTheLockRemovesTheLeftoverTemporariesBesideTheSettingsAndNothingElse()
    {
        Directory.CreateDirectory(Path.Combine(App, ".sub.tmp-5"));
        Directory.CreateDirectory(Path.Combine(App, "Worlds"));
        string[] leftovers = { ".settings.json.tmp-1234", ".lock.tmp-1", "..x.tmp-99" };
        string[] kept =
        {
            "settings.json", "settings.json.tmp-1234", ".settings.json.tmp-", ".settings.json.tmp-12a", "..tmp-7",
            ".settings.json.tmp-1234.bak", "settings.json.corrupt-1", "notes.txt", "Worlds/.seed.tmp-1234",
        };
        foreach (var f in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(App, f), f);

        using var taken = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(taken);
        foreach (var f in leftovers) Assert.False(File.Exists(Path.Combine(App, f)), f);
        foreach (var f in kept) Assert.Equal(f, File.ReadAllText(Path.Combine(App, f)));
        Assert.True(Directory.Exists(Path.Combine(App, ".sub.tmp-5")));

        // A world folder is cleaned when it is opened; a folder outside the data folder never.
        Assert.Equal(1, taken!.RemoveLeftoverTemporaries(Path.Combine(App, "Worlds") + "/"));
        using var outside = new TempFolder("hollowpine-outside-").Make();
        File.WriteAllText(Path.Combine(outside, ".a.tmp-1"), "");
        Assert.Equal(0, taken.RemoveLeftoverTemporaries(outside));
        Assert.True(File.Exists(Path.Combine(outside, ".a.tmp-1")));
    }

    [Fact]
    public void ARefusedTakerTouchesNoFileOfTheFolder()
    {
        using var first = DataFolderLock.TryTake(data, out _);
        string temp = Path.Combine(App, ".settings.json.tmp-77");
        File.WriteAllText(temp, "a write in progress");
        // The lock file itself cannot be read while it is held; its size and time stand for it.
        Dictionary<string, string> Files() => Directory.GetFiles(App).ToDictionary(f => f,
            f => Path.GetFileName(f) == "lock" ? new FileInfo(f).Length + "@" + File.GetLastWriteTimeUtc(f).Ticks : File.ReadAllText(f));
        var before = Files();
        Assert.Null(DataFolderLock.TryTake(data, out _));
        Assert.Equal(before, Files());
    }
}
