/*
 * Plants links, oversized files and bad data where a world's files belong, triggers the load or
 * save that meets them, and compares the result, the log and the disk. Engine's paths and the
 * creature store belong to the world currently running, so most tests create the world first and
 * then place files under Engine.WorldPath. Tests about startup do the reverse and prepare the data
 * folder before the host opens it. Refused files are expected to be renamed with a .corrupt-1
 * suffix, not deleted.
 */
using System.Numerics;
using System.Text;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Creatures;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>
/// The world's files stay inside the data folder: a link leading out is never read nor written through,
/// a world folder that is a link is refused; the creature file is bounded in size and in its positions,
/// and a creature save that fails makes the save fail.
/// </summary>
public class ContainedFileTests : IDisposable
{
    // Beside the data folders the tests make, never inside one.
    private readonly TempFolder outside = new TempFolder("hollowpine-outside-").Make();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// every case starts with an empty outside folder.
    /// </summary>
    public void Dispose() => outside.Dispose();

    /// <summary>A file outside the data folder with the given bytes, and what it held, to compare after the run.</summary>
    private string Outside(string name, byte[] bytes)
    {
        string path = Path.Combine(outside, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Puts slot0 in the first slot and leaves the others empty: N slots need N − 1 separators
    /// between them.
    /// </summary>
    private static byte[] RegionOf(string slot0) =>
        Encoding.UTF8.GetBytes(slot0 + new string(ChunkDataFiles.SlotSeparator, ChunkDataFiles.SlotsPerRegion - 1));

    public static TheoryData<string> WorldFiles => new() { "region", "seed", "creatures", "terrain" };

    [Theory]
    [MemberData(nameof(WorldFiles))]
    public void AWorldFileThatLinksOutOfTheDataFolderIsSetAsideUnread(string which)
    {
        using var world = new CreatureWorld(terrain: 1);
        Directory.CreateDirectory(Engine.WorldPath);
        // Contents that would each be taken if read: a region of stone, a seed, one creature, flat land.
        var (name, bytes) = which switch
        {
            "region" => ("0,0,0,.region", RegionOf("\uFDE8\u0001\u0008\u0000")),
            "seed" => ("seed", "4711"u8.ToArray()),
            "creatures" => (CharacterData.FileName, CreatureFile.Encode("\u0001" + (char)190 + "1,2,3\n")),
            _ => (WorldFolders.TerrainFileName, "1"u8.ToArray()),
        };
        string target = Outside(name, bytes);
        // The name is appended without a separator, so WorldPath has to end in one.
        string link = Engine.WorldPath + name;
        File.CreateSymbolicLink(link, target);
        using var log = Log.Capture();

        switch (which)
        {
            case "region":
                Assert.False(ChunkDataFiles.LoadRegionData(new Index(0, 0, 0)));
                break;
            case "seed":
                Engine.GetSeed();
                Assert.NotEqual(4711, Engine.WorldSeed);
                break;
            case "creatures":
                world.Store.LoadData();
                Assert.Empty(world.Store.m_Data);
                // Null means the save met no problem. Saving after the refusal matters because a
                // write to the old path must not travel through the link to its target.
                Assert.Null(world.Store.SaveData());
                break;
            default:
                Assert.Null(WorldFolders.ReadTerrainType(Engine.DataPath, Engine.WorldName));
                break;
        }
        Assert.Contains(log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("link"));
        Assert.Equal(bytes, File.ReadAllBytes(target));
        // The link itself was renamed and still points at its target; moving a link leaves the
        // file behind it untouched.
        Assert.Equal(target, new FileInfo(link + ".corrupt-1").LinkTarget);
        // Whatever was written in its place is a file of the world folder, not the link.
        Assert.True(!File.Exists(link) || new FileInfo(link).LinkTarget == null);
        // Still only the planted file: nothing new was written beside it either.
        Assert.Single(Directory.GetFiles(outside));
    }

    [Fact]
    public void ALinkThatStaysInsideTheDataFolderIsReadAsTheFile()
    {
        using var world = new CreatureWorld();
        Directory.CreateDirectory(Engine.WorldPath);
        string real = Path.Combine(Engine.DataPath, "seed kept elsewhere in the data folder");
        File.WriteAllText(real, "4711");
        // What counts is where a link leads, not that it is one: this target lies in the data
        // folder, so the seed is taken.
        File.CreateSymbolicLink(Engine.SeedPath, real);
        Engine.GetSeed();
        Assert.Equal(4711, Engine.WorldSeed);
    }

    [Fact]
    public void AWorldFolderThatIsALinkIsRefusedWithOneLine()
    {
        using var data = new TempFolder();
        string worlds = Path.Combine(data, "Hollowpine", "Worlds");
        Directory.CreateDirectory(worlds);
        // The link must exist before the host is built, because the world name is settled while it
        // starts.
        Directory.CreateSymbolicLink(Path.Combine(worlds, "Linked"), outside);
        using var log = Log.Capture();
        using var w = new WorldHost(new WorldHost.Options { DataPath = data, Settings = s => s.SetString("WorldName", "Linked") });
        try
        {
            Assert.Equal(Engine.DefaultWorldName, Engine.WorldName);
            var line = Assert.Single(log.Messages(LogLevel.Error));
            Assert.Contains("Linked", line);
            Assert.Contains("link", line);
            // The fallback to the default world applies to this run only; the stored choice is not
            // overwritten.
            Assert.Equal("Linked", w.Host.Settings.GetString("WorldName"));
        }
        finally
        {
            // Closing the host here, before its folder is deleted, lets the last check also cover
            // anything written on shutdown. The using declarations dispose both again at the end,
            // so Dispose has to bear a second call.
            w.Dispose();
            data.Dispose();
        }
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    [Fact]
    public void ACreatureFileBeyondTheCapIsSetAsideUnreadByteForByte()
    {
        using var world = new CreatureWorld();
        Directory.CreateDirectory(Engine.WorldPath);
        // A well-formed file with one creature: a count character, an id character, then the
        // position and a line end. Had it been read, m_Data would not be empty.
        var head = CreatureFile.Encode("\u0001" + (char)190 + "1,2,3\n");
        using (var fs = File.Create(CharacterData.FilePath))
        {
            fs.Write(head);
            // Sparse beyond the real bytes: the cap is checked before anything is read.
            fs.SetLength(CharacterData.MaxFileBytes + 1);
        }
        using var log = Log.Capture();
        world.Store.LoadData();
        Assert.Empty(world.Store.m_Data);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("bytes"));
        // Setting the file aside succeeded, so the store counts as loaded, unlike when the
        // renaming fails too.
        Assert.True(world.Store.bLoaded);
        var aside = new FileInfo(CharacterData.FilePath + ".corrupt-1");
        Assert.Equal(CharacterData.MaxFileBytes + 1, aside.Length);
        using (var fs = aside.OpenRead())
        {
            var first = new byte[head.Length];
            fs.ReadExactly(first);
            Assert.Equal(head, first);
        }
    }

    [Theory]
    [InlineData("1000001,1,1", false)]
    [InlineData("1,-1000001,1", false)]
    [InlineData("1,1,1e39", false)]
    [InlineData("NaN,1,1", false)]
    [InlineData("1,-Infinity,1", false)]
    [InlineData("1000000,-1000000,0.5", true)]
    [InlineData("x,2,3", true)]
    public void ASavedPositionThatIsNotFiniteOrLiesBeyondAMillionIsDroppedWithAWarning(string line, bool kept)
    {
        using var world = new CreatureWorld();
        using var log = Log.Capture();
        // The count of 2 is followed by the tested creature and a good one. The second must
        // survive each case, which shows that a dropped entry does not throw off the reading of
        // the next. The limit itself, 1000000, is kept; 1e39 is beyond the range of a float; text
        // that is no number, as in x,2,3, does not drop the creature.
        world.Store.DecompressData("\u0002" + (char)190 + line + "\n" + (char)191 + "4,5,6\n");
        Assert.Equal(kept ? new[] { 190, 191 } : new[] { 191 }, world.Store.m_Data.Select(c => c.voxelID));
        Assert.Equal(new Vector3(4, 5, 6), world.Store.m_Data[^1].Transform.Position);
        Assert.Equal(kept ? 0 : 1, log.Messages(LogLevel.Warning).Count(m => m.Contains("dropped")));
    }

    [Fact]
    public void ACreatureFileThatCannotBeWrittenFailsTheSave()
    {
        using var world = new CreatureWorld();
        world.Store.LoadData();
        world.Release(190, new Vector3(1, 2, 3));
        // A folder where the file should be: the write cannot replace it.
        Directory.CreateDirectory(CharacterData.FilePath);
        using var log = Log.Capture();
        string? problem = world.Store.SaveData();
        Assert.Contains(CharacterData.FileName, problem);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains(CharacterData.FileName));

        Engine.bAutoSave = true;
        Engine.SaveWorldInstant();
        // The world save passes on the creature store's problem instead of reporting success.
        Assert.Contains(CharacterData.FileName, Engine.LastSaveFailure);
        Directory.Delete(CharacterData.FilePath);
        Engine.SaveWorldInstant();
        // LastSaveFailure describes the latest save, so one that succeeds clears it.
        Assert.Null(Engine.LastSaveFailure);
    }

    [Fact]
    public void ACreatureFileThatCanNeitherBeReadNorSetAsideIsSaidOnScreen()
    {
        using var data = new TempFolder();
        string folder = Path.Combine(data, "Hollowpine", "Worlds", "Blank World");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CharacterData.FileName), "not a creature file");
        // Makes the renaming fail, so the unreadable file stays where it is.
        StorageTestHooks.BeforeAside = _ => throw new UnauthorizedAccessException("read-only folder");
        try
        {
            using var run = new GameSceneRun(dataPath: data);
            run.StepUntil(() => run.Player.bLoaded, 900);
            run.Step(2);
            Assert.Same(Texts.CreaturesUnsaved, run.Desktop.ShownNotice);
            Assert.Equal(Texts.CreaturesUnsaved.Text, run.Desktop.hint!.Content);
            // The store stays unloaded although the player has loaded.
            Assert.False(Global.characterData!.bLoaded);
            // Said for a while, then the key hints come back.
            run.Step((int)(run.Desktop.noticeSeconds * 60) + 2);
            Assert.Null(run.Desktop.ShownNotice);
            Assert.Equal(DesktopControls.FreeHint, run.Desktop.hint.Content);
        }
        finally
        {
            // The hook is static and would break later tests if left set. The run is declared
            // inside the try block, so it is already disposed when its data folder is deleted
            // here.
            StorageTestHooks.BeforeAside = null;
            data.Dispose();
        }
    }
}
