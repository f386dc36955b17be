/*
 * Checks the file helper that replaces files through temporaries: when the folder is flushed,
 * which names count as temporaries, and how a file is copied aside. Each test works in its own
 * TempFolder, removed by Dispose. The flush is observed through a static hook, which has to be
 * cleared afterwards so that it does not reach into other tests.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void TheFolderIsFlushedAfterTheNewFileHasTakenTheOldName()
    {
        string path = Path.Combine(dir, "seed");
        AtomicFile.WriteAllText(path, "1");
        var seen = new List<(string Folder, string Content)>();
        // The hook reads the file at the moment of the flush: seeing "2" proves that the new
        // content already had its final name. Flushing earlier would record "1".
        StorageTestHooks.FolderFlushed = f => seen.Add((f, File.ReadAllText(path)));
        try
        {
            AtomicFile.WriteAllText(path, "2");
            // With flushFolder false this write must add no entry, which is why one entry is
            // expected below.
            AtomicFile.WriteAllText(Path.Combine(dir, "other"), "x", flushFolder: false);
        }
        finally { StorageTestHooks.FolderFlushed = null; }
        if (OperatingSystem.IsWindows()) Assert.Empty(seen);
        else Assert.Equal(new[] { (dir.Root, "2") }, seen);
    }

    /// <summary>
    /// A temporary name is a dot, a name that is not empty, ".tmp-" and then digits to the end.
    /// "..tmp-1" fails because nothing stands between the first dot and ".tmp-1".
    /// </summary>
    [Theory]
    [InlineData(".settings.json.tmp-1234", true)]
    [InlineData(".0,-1,2,.region.tmp-7", true)]
    [InlineData("..tmp-1", false)]
    [InlineData(".seed.tmp-", false)]
    [InlineData(".seed.tmp-12x", false)]
    [InlineData("seed.tmp-12", false)]
    [InlineData(".seed.corrupt-1", false)]
    public void TemporariesAreKnownByTheirWholeName(string name, bool temporary) =>
        Assert.Equal(temporary, AtomicFile.IsTemporaryName(name));

    [Fact]
    public void ACopyAsideTakesTheFirstFreeNumberAndLeavesTheFile()
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "r");
        File.WriteAllText(path, "now");
        // Number 1 is taken, so the copy must go to 2 and leave the earlier copy's content alone.
        File.WriteAllText(path + ".corrupt-1", "before");
        Assert.Equal(path + ".corrupt-2", AtomicFile.CopyAside(path));
        Assert.Equal("now", File.ReadAllText(path + ".corrupt-2"));
        Assert.Equal("now", File.ReadAllText(path));
        Assert.Equal("before", File.ReadAllText(path + ".corrupt-1"));
    }
}
