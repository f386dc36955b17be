/*
 * Pins where a chunk lands on disk and which bytes a region file holds. The first tests check pure
 * index arithmetic; the others start a small world, drive ChunkDataFiles through spawning, reading
 * and saving, and compare whole files byte by byte. RegionBytes and WriteExample supply the
 * expected file and the matching cells, so the expected bytes do not come from the code under
 * test. The tests on damaged files follow one order: place the file, load it through a chunk read
 * or spawn, then save and look at the file and its ".corrupt-1" copy. ChunkDataFiles and
 * StorageTestHooks hold static state, so a hook that is set must be cleared again.
 */
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>Region arithmetic and region files: names, slots, exact bytes, damaged files.</summary>
public class RegionFileTests
{
    /// <summary>
    /// U+FFFF in UTF-8. It stands between slots and not after the last one, so a file of 1000 slots
    /// holds 999 of these.
    /// </summary>
    private static readonly byte[] Separator = { 0xEF, 0xBF, 0xBF };
    /// <summary>
    /// After the marker U+FDE8 come runs of three characters: length, block id, direction. Here
    /// that is 3 cells of id 5, 4 cells of id 0 and 1 cell of id 7 with direction 2, which makes
    /// the 8 cells of a chunk with side 2.
    /// </summary>
    private const string Example = "\uFDE8\u0003\u0005\u0000\u0004\u0000\u0000\u0001\u0007\u0002";
    // The example string in UTF-8, spelled out: U+FDE8 takes three bytes, the small values one each.
    private static readonly byte[] ExampleBytes = { 0xEF, 0xB7, 0xA8, 3, 5, 0, 4, 0, 0, 1, 7, 2 };

    /// <summary>
    /// Side 2 gives a chunk 2 * 2 * 2 = 8 cells, the number Example describes. A test that raises
    /// the side can no longer compare a saved chunk with Example. The caller disposes the host.
    /// </summary>
    private static WorldHost World(int side = 2)
    {
        var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSideLength = side });
        w.Step();
        return w;
    }

    /// <summary>
    /// Builds the file expected when one slot alone has content. For slot 513 that is 513
    /// separators, the content, then 486 separators, 999 in all; empty content gives the same bytes
    /// whatever the slot.
    /// </summary>
    private static byte[] RegionBytes(int slot, byte[] content)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < slot; i++) bytes.AddRange(Separator);
        bytes.AddRange(content);
        for (int i = slot + 1; i < ChunkDataFiles.SlotsPerRegion; i++) bytes.AddRange(Separator);
        return bytes.ToArray();
    }

    /// <summary>
    /// Sets the cells that Example encodes, so the runs of 3, 4 and 1 must stay in step with that
    /// string. It touches cells 0 to 7 and needs a chunk with at least that many.
    /// </summary>
    private static void WriteExample(Chunk chunk)
    {
        ushort[] ids = { 5, 5, 5, 0, 0, 0, 0, 7 };
        for (int i = 0; i < 8; i++) chunk.customVoxelData[i] = new CustomVoxelData(ids[i], (ushort)(i == 7 ? 2 : 0));
    }

    /// <summary>
    /// Regions come from division by 10 rounded down, so -10 is in region -1 and -11 in -2. The
    /// slots fit this rule: fold a negative n to -n - 1, then take (x + 10y + 100z) mod 1000. For
    /// (3, -2, 15) that is 3 + 10 + 1500 = 1513, slot 513; for (-11, -20, -21) it is 10 + 190 +
    /// 2000 = 2200, slot 200. The last row gives 117 only if the sum does not overflow 32 bits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(9, 9, 9, 0, 0, 0, 999)]
    [InlineData(10, 0, 0, 1, 0, 0, 10)]
    [InlineData(-1, 0, 0, -1, 0, 0, 0)]
    [InlineData(-10, 0, 0, -1, 0, 0, 9)]
    [InlineData(3, -2, 15, 0, -1, 1, 513)]
    [InlineData(-11, -20, -21, -2, -2, -3, 200)]
    [InlineData(int.MinValue, int.MaxValue, 0, -214748365, 214748364, 0, 117)]
    public void ChunksMapToTheirRegionAndSlot(int x, int y, int z, int rx, int ry, int rz, int slot)
    {
        var index = new Index(x, y, z);
        Assert.Equal(new Index(rx, ry, rz), ChunkDataFiles.GetParentRegion(index));
        Assert.Equal(slot, ChunkDataFiles.GetChunkRegionIndex(index));
    }

    /// <summary>
    /// Slots do not start at 0 in the first corner of a region: the slot rule shifts a whole region
    /// by a constant, 110 for region (-2, 1, 7), and wraps at 1000. What must hold is that no two
    /// chunks of one region share a slot, or one would overwrite the other in the file.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-2, 1, 7)]
    [InlineData(5, -3, -1)]
    public void TheThousandChunksOfARegionFillItsThousandSlots(int rx, int ry, int rz)
    {
        var slots = new HashSet<int>();
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
                for (int z = 0; z < 10; z++)
                {
                    var index = new Index(rx * 10 + x, ry * 10 + y, rz * 10 + z);
                    Assert.Equal(new Index(rx, ry, rz), ChunkDataFiles.GetParentRegion(index));
                    slots.Add(ChunkDataFiles.GetChunkRegionIndex(index));
                }
        // A thousand distinct values with minimum 0 and maximum 999 leave no gap and no duplicate.
        Assert.Equal(1000, slots.Count);
        Assert.InRange(slots.Min(), 0, 0);
        Assert.InRange(slots.Max(), 999, 999);
    }

    /// <summary>
    /// The name is the three coordinates, each followed by a comma, then ".region". Worlds already
    /// on disk are found by this text, so a change to it would leave their files unread.
    /// </summary>
    [Fact]
    public void ARegionFileIsNamedByItsIndexText()
    {
        using var w = World();
        Assert.Equal(Engine.WorldPath + "0,-1,1,.region", ChunkDataFiles.GetRegionPath(new Index(0, -1, 1)));
        Assert.EndsWith("/Hollowpine/Worlds/Blank World/0,-1,1,.region", ChunkDataFiles.GetRegionPath(new Index(0, -1, 1)));
    }

    [Theory]
    [InlineData(0, 0, 0, "0,0,0", 0)]
    [InlineData(3, -2, 15, "0,-1,1", 513)]
    [InlineData(-10, 9, -1, "-1,0,-1", 99)]
    public void SavingAChunkInARegionWithoutFileCreatesItWithAThousandSlots(int x, int y, int z, string region, int slot)
    {
        using var w = World();
        var chunk = w.Spawn(x, y, z);
        WriteExample(chunk);
        // The absent file forces the save down the path that creates a region, rather than the one
        // that changes an existing file.
        Assert.False(File.Exists(Engine.WorldPath + region + ",.region"));
        // Capturing starts after the spawn, so the single info message below belongs to the save
        // alone.
        using var log = Log.Capture();
        ChunkDataFiles.SaveAllChunksInstant();
        Assert.Equal(new[] { "Brickmoor: World saved successfully. (Instant)" }, log.Messages(LogLevel.Info));
        Assert.Equal(RegionBytes(slot, ExampleBytes), File.ReadAllBytes(Engine.WorldPath + region + ",.region"));
        Assert.Single(Directory.GetFiles(Engine.WorldPath, "*,.region"));
        // An instant save leaves neither waiting chunk strings nor loaded regions behind; a later
        // read has to go to the file.
        Assert.Empty(ChunkDataFiles.TempChunkData);
        Assert.Empty(ChunkDataFiles.LoadedRegions);
    }

    [Fact]
    public void CreateRegionFileWrites999SeparatorsAndNothingElse()
    {
        using var w = World();
        ChunkDataFiles.CreateRegionFile(new Index(4, 0, -4));
        var bytes = File.ReadAllBytes(Engine.WorldPath + "4,0,-4,.region");
        // With no content in any slot, 999 separators of 3 bytes give 2997 bytes, and splitting
        // them yields 1000 empty strings.
        Assert.Equal(RegionBytes(0, Array.Empty<byte>()), bytes);
        Assert.Equal(999 * 3, bytes.Length);
        Assert.True(ChunkDataFiles.LoadRegionData(new Index(4, 0, -4)));
        Assert.All(ChunkDataFiles.LoadedRegions["4,0,-4"], s => Assert.Equal("", s));
    }

    [Fact]
    public void NoncharactersSurviveTheFileRoundTrip()
    {
        using var w = World();
        // Holds the marker, two noncharacters, NUL and the values on both sides of the steps from
        // one to two and from two to three UTF-8 bytes (7F/80, 7FF/800).
        string first = "\uFDE8\uFFFE\uFDD0\u0000\u007F\u0080\u07FF\u0800";
        // U+FEFF inside the file is data; only a byte-order mark at the very start is dropped on reading.
        string second = "\uFEFF\U0001F332" + Example;
        ChunkDataFiles.WriteChunkData(new Index(0, 0, 0), first);
        ChunkDataFiles.WriteChunkData(new Index(1, 0, 0), second);
        ChunkDataFiles.WriteLoadedChunks();
        var bytes = File.ReadAllBytes(Engine.WorldPath + "0,0,0,.region");
        // The file opens directly with U+FDE8 and U+FFFE, so no byte-order mark was written in
        // front of slot 0.
        Assert.Equal(new byte[] { 0xEF, 0xB7, 0xA8, 0xEF, 0xBF, 0xBE }, bytes.Take(6));
        // U+FFFE differs from the separator by one bit of its last byte; counting 999 separators
        // shows that it was not taken for one.
        Assert.Equal(ChunkDataFiles.SlotsPerRegion - 1, Encoding.UTF8.GetString(bytes).Count(c => c == '\uFFFF'));

        Assert.Equal(first, ChunkDataFiles.GetChunkData(new Index(0, 0, 0)));
        Assert.Equal(second, ChunkDataFiles.GetChunkData(new Index(1, 0, 0)));
        Assert.Equal("", ChunkDataFiles.GetChunkData(new Index(2, 0, 0)));
        // A region without a file has no data, and reading it makes none.
        Assert.Equal("", ChunkDataFiles.GetChunkData(new Index(20, 0, 0)));
        // Chunk (20, 0, 0) belongs to region (2, 0, 0), which is the file that must not appear.
        Assert.False(File.Exists(Engine.WorldPath + "2,0,0,.region"));
    }

    [Fact]
    public void AByteOrderMarkIsDroppedTheChunkLoadsAndTheFileIsKeptAsideBeforeItIsWrittenBack()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        // A well-formed region file behind the three bytes of a UTF-8 byte-order mark; apart from
        // the mark there is nothing to repair.
        byte[] original = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(RegionBytes(0, ExampleBytes)).ToArray();
        File.WriteAllBytes(path, original);
        using var log = Log.Capture();

        var chunk = w.Spawn(0, 0, 0);
        Assert.Equal(new ushort[] { 5, 5, 5, 0, 0, 0, 0, 7 }, chunk.customVoxelData.Select(c => c.data));
        Assert.Equal(2, chunk.customVoxelData[7].dir);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Brickmoor: Region file " + path + " begins with a byte-order mark", StringComparison.Ordinal));
        // Reading alone makes no copy. The copy belongs to the first write, the moment the old
        // bytes would otherwise be lost.
        Assert.False(File.Exists(path + ".corrupt-1"));

        ChunkDataFiles.SaveAllChunksInstant();
        Assert.Equal(RegionBytes(0, ExampleBytes), File.ReadAllBytes(path));
        Assert.Equal(original, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.Empty(log.Messages(LogLevel.Error));
        // Written back repaired: the next save neither warns nor copies again.
        log.Clear();
        ChunkDataFiles.SaveAllChunksInstant();
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.False(File.Exists(path + ".corrupt-2"));
    }

    /// <summary>
    /// One count below 1000 and one above it: padding and cutting both change the file, so both
    /// need the copy.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1005)]
    public void ARegionFileReadWithTheWrongSlotCountIsCopiedAsideBeforeItsFirstRewrite(int count)
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        string text = string.Join('\uFFFF', Enumerable.Range(0, count).Select(i => i == 0 ? Example : "s" + i));
        File.WriteAllText(path, text, new UTF8Encoding(false));
        var original = File.ReadAllBytes(path);

        // This read loads the region and puts its slot count right in memory; without it
        // WriteLoadedChunks would have nothing to write back.
        Assert.Equal(Example, ChunkDataFiles.GetChunkData(new Index(0, 0, 0)));
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.True(ChunkDataFiles.WriteLoadedChunks());
        Assert.Equal(original, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.Equal(1000, Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\uFFFF').Length);
    }

    [Fact]
    public void ARepairedRegionWhoseCopyCannotBeMadeIsNotWrittenOver()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        File.WriteAllText(path, Example + "\uFFFFonly two", new UTF8Encoding(false));
        var original = File.ReadAllBytes(path);
        // The region is loaded before the hook is set, so the failure strikes the copy made at
        // write time and not the read.
        Assert.Equal(Example, ChunkDataFiles.GetChunkData(new Index(0, 0, 0)));
        using var log = Log.Capture();
        StorageTestHooks.BeforeAside = _ => throw new UnauthorizedAccessException("read-only folder");
        try
        {
            Assert.False(ChunkDataFiles.WriteLoadedChunks());
        }
        finally
        {
            StorageTestHooks.BeforeAside = null;
        }
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Could not keep a copy of region file " + path, StringComparison.Ordinal));
        // The region stays loaded after the refused write, so its slots are still held in memory
        // while the file keeps its old bytes.
        Assert.Contains("0,0,0", ChunkDataFiles.LoadedRegions.Keys);
        Assert.StartsWith("Could not keep a copy", ChunkDataFiles.LastWriteProblem);
    }

    [Fact]
    public void ADamagedRegionFileThatCannotBeMovedAsideIsReportedOncePerRun()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        // 0xFF cannot occur in UTF-8, so decoding fails at the first byte.
        byte[] damaged = { 0xFF, 0xFE, 0x01 };
        File.WriteAllBytes(path, damaged);
        using var log = Log.Capture();
        // As in a read-only world folder.
        StorageTestHooks.BeforeAside = _ => throw new UnauthorizedAccessException("read-only folder");
        try
        {
            for (int x = 0; x < 5; x++) Assert.Equal("", ChunkDataFiles.GetChunkData(new Index(x, 0, 0)));
            w.Spawn(6, 0, 0);
        }
        finally
        {
            StorageTestHooks.BeforeAside = null;
        }
        // Five reads and a spawn all meet the same unreadable file, yet one log entry of whatever
        // level names it. The file cannot be moved, so each later access would otherwise report it
        // again.
        Assert.Single(log.Entries, e => e.Message.Contains(path, StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [Fact]
    public void AShortRegionFileReadsEmptySlotsBeyondItsEndAndIsWrittenBackAtFullLength()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        File.WriteAllText(path, Example + "\uFFFFb\uFFFFc", new UTF8Encoding(false));
        using var log = Log.Capture();

        // Slot 0 loads; a chunk whose slot lies past the end is generated as unsaved.
        var loaded = w.Spawn(0, 0, 0);
        Assert.Equal(new ushort[] { 5, 5, 5, 0, 0, 0, 0, 7 }, loaded.customVoxelData.Select(c => c.data));
        // Chunk (5, 0, 5) maps to slot 5 + 0 + 500 = 505, far beyond the three slots in the file.
        var beyond = w.Spawn(5, 0, 5);
        Assert.Equal(1000, ChunkDataFiles.LoadedRegions["0,0,0"].Length);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("holds 3 chunk slots instead of 1000", StringComparison.Ordinal));

        // Changing cell 0 alone makes two runs: 1 cell of id 9 with direction 1, then 7 cells of
        // id 0. That is the string expected in slot 505.
        beyond.customVoxelData[0] = new CustomVoxelData(9, 1);
        ChunkDataFiles.SaveAllChunksInstant();
        var slots = Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\uFFFF');
        Assert.Equal(1000, slots.Length);
        Assert.Equal(new[] { Example, "b", "c" }, slots.Take(3));
        Assert.Equal("\uFDE8\u0001\u0009\u0001\u0007\u0000\u0000", slots[505]);
        // Slots 0, 1, 2 and 505 have content, which leaves 996 empty.
        Assert.Equal(996, slots.Count(s => s.Length == 0));
    }

    [Fact]
    public void ALongRegionFileKeepsItsFirstThousandSlots()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        // Each slot holds its own number, so a shifted or dropped slot would show up in the
        // comparison.
        var written = Enumerable.Range(0, 1005).Select(i => i.ToString()).ToArray();
        File.WriteAllText(path, string.Join('\uFFFF', written), new UTF8Encoding(false));
        using var log = Log.Capture();
        var slots = ChunkDataFiles.GetRegionData(new Index(0, 0, 0))!;
        Assert.Equal(written.Take(1000), slots);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("holds 1005 chunk slots instead of 1000; only the first 1000 are kept", StringComparison.Ordinal));
    }

    [Fact]
    public void ARegionFileThatIsNotUtf8IsMovedAsideAndNeverOverwritten()
    {
        using var w = World();
        Directory.CreateDirectory(Engine.WorldPath);
        string path = Engine.WorldPath + "0,0,0,.region";
        // Begins with a valid U+FDE8 and breaks at the fourth byte, so a check of the beginning
        // alone would accept it.
        byte[] damaged = { 0xEF, 0xB7, 0xA8, 0xFF, 0xFE, 0x01 };
        File.WriteAllBytes(path, damaged);
        using var log = Log.Capture();

        var chunk = w.Spawn(1, 0, 0);
        Assert.True(chunk.VoxelsDone);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("is not valid UTF-8 text; it was moved to " + path + ".corrupt-1", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt-1"));

        WriteExample(chunk);
        ChunkDataFiles.SaveAllChunksInstant();
        // The new file holds the saved chunk in slot 1 and nothing taken from the damaged one.
        Assert.Equal(RegionBytes(1, ExampleBytes), File.ReadAllBytes(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt-1"));
    }
}
