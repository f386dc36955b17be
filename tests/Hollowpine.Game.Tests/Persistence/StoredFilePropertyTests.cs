/*
 * Feeds generated input to the readers of region, seed, terrain and creature files and of gift
 * times. Most file tests share one cycle: FreshWorld empties the world folder, the case writes its
 * bytes, the reader runs, and KeptByteForByte checks where those bytes are now. Generators that
 * yield a pair of bytes and a flag set the flag only when the input is known to be valid; false
 * makes no claim, since a mutated file can still be readable. One world serves all cases of a
 * property, so static caches and loaded data are reset by hand between cases. Around each test,
 * the constructor and Dispose compare a folder outside the data folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CsCheck;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Creatures;
using Hollowpine.Testing;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>
/// Random and damaged world files, chunk strings, creature files and gift times: the readers never
/// throw, a damaged file is kept aside byte for byte, a valid one read and written again is unchanged,
/// and nothing outside the data folder is touched.
/// </summary>
public class StoredFilePropertyTests : IDisposable
{
    private readonly TempFolder outside = new TempFolder("hollowpine-outside-").Make();
    private readonly Dictionary<string, byte[]> outsideBefore;

    /// <summary>
    /// xUnit creates a new instance for each test, so the snapshot is taken before the test and
    /// compared in Dispose after it. The file is called "seed" like a real one, so a reader that
    /// strays into this folder would find something to read or move.
    /// </summary>
    public StoredFilePropertyTests()
    {
        File.WriteAllText(Path.Combine(outside, "seed"), "4711");
        outsideBefore = PropertyRun.Snapshot(outside);
    }

    public void Dispose()
    {
        // Nothing any case did reached the folder beside the data folder.
        Assert.Equal(outsideBefore, PropertyRun.Snapshot(outside));
        outside.Dispose();
    }

    /// <summary>
    /// Side 4 gives 64 cells per chunk, few enough for thousands of loads and still enough for
    /// several runs.
    /// </summary>
    private static WorldHost World() => new(new WorldHost.Options { Engine = e => e.lChunkSideLength = 4 });

    /// <summary>An empty world folder for the next case.</summary>
    private static void FreshWorld()
    {
        // Deleting the whole folder also removes the ".corrupt-1" of the case before. Otherwise
        // the next copy would get a higher number and KeptByteForByte would compare the wrong
        // file.
        if (Directory.Exists(Engine.WorldPath)) Directory.Delete(Engine.WorldPath, true);
        Directory.CreateDirectory(Engine.WorldPath);
    }

    /// <summary>The file is either where it was, as it was, or kept aside byte for byte (as a move, or a copy before a repair).</summary>
    private static void KeptByteForByte(string path, byte[] bytes, bool readWhole)
    {
        // With readWhole the original must still stand at its path; without it the bytes must be
        // in the first aside file. What now stands at the path in that second case is left to the
        // caller, because a move and a repair leave different things there.
        if (readWhole) Assert.Equal(bytes, File.ReadAllBytes(path));
        else Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.False(File.Exists(path + ".corrupt-2"));
    }

    // ---- Chunk strings and region files ----

    private static readonly Gen<CustomVoxelData> Cell = Gen.Select(Gen.Frequency((6, Gen.UShort[0, 215]), (1, Gen.UShort)), Gen.Frequency((6, Gen.UShort[0, 5]), (1, Gen.UShort)),
        (id, dir) => new CustomVoxelData(id, dir));

    /// <summary>Cells in runs, as land has them.</summary>
    private static Gen<CustomVoxelData[]> Cells(int count) =>
        Gen.Select(Cell, Gen.Int[1, 600]).Array[1, 40].Select(runs =>
        {
            // Runs are laid end to end and cut at count; if they are too short, the cell of the
            // last run fills the rest. With 64 cells and a single run of 10, the other 54 repeat
            // the same cell. The generator yields at least one run, so runs[^1] exists.
            var cells = new CustomVoxelData[count];
            int at = 0;
            foreach (var (cell, length) in runs)
                for (int k = 0; k < length && at < count; k++) cells[at++] = cell;
            while (at < count) cells[at++] = runs[^1].Item1;
            return cells;
        });

    // As a region file can hold them: valid UTF-8 has no lone surrogate, and U+FFFF separates the slots.
    private static readonly Gen<string> AnyChunkString = Gen.OneOf(
        Gen.String[Gen.Char["\uFDE8\u0000\u0001\u0002\u0010\u00ff\u1000\uD7FF\uFFFE\u0019"], 0, 40],
        Gen.String,
        Gen.UShort.Array[0, 60].Select(u => ChunkDataFiles.DirectionsMarker + new string(u.Select(v => (char)v).ToArray())))
        .Select(t => new string(t.Where(c => !char.IsSurrogate(c) && c != ChunkDataFiles.SlotSeparator).ToArray()));

    [Fact]
    public void AnyChunkStringLoadsWithoutThrowingAndWhatAChunkHoldsComesBackFromItsString()
    {
        // A small chunk of the test blocks: no behaviour spawns anything for the cells a string sets.
        using var world = World();
        var chunk = world.Spawn(0, 0, 0);
        var other = world.Spawn(1, 0, 0);
        int total = chunk.GetDataLength();
        using var log = Log.Capture();
        // The text need not be well formed, so it is not compared with what is written. Whatever
        // cells the first chunk holds after loading it are written, loaded into the second chunk
        // and written again; equal cells and equal strings show that written strings are stable.
        PropertyRun.Check(AnyChunkString, text =>
        {
            ChunkDataFiles.DecompressData(chunk, text);
            string written = ChunkDataFiles.CompressData(chunk);
            ChunkDataFiles.DecompressData(other, written);
            Assert.Equal(chunk.ReadCells().ToArray(), other.ReadCells().ToArray());
            // Read and written again, a string is unchanged.
            Assert.Equal(written, ChunkDataFiles.CompressData(other));
        }, 1500);
        // The opposite direction: start from cells, store them, and predict what each cell must be
        // after loading.
        PropertyRun.Check(Cells(total), cells =>
        {
            string text = ChunkDataFiles.CompressData(cells, out bool replaced);
            ChunkDataFiles.DecompressData(chunk, text);
            var back = chunk.ReadCells().ToArray();
            for (int i = 0; i < total; i++)
            {
                // An id or a direction is stored as one character. 0xFFFF is the slot separator
                // and a lone surrogate has no UTF-8 form, so a cell with either value cannot be
                // stored as it is.
                bool storable = cells[i].data != 0xFFFF && !char.IsSurrogate((char)cells[i].data) && !char.IsSurrogate((char)cells[i].dir) && cells[i].dir != 0xFFFF;
                // An id past the end of the block table can be stored but not used, so it comes
                // back as the replacement block with its direction kept.
                ushort id = cells[i].data >= Engine.Blocks.Length && storable ? ChunkDataFiles.UnknownBlockReplacement : cells[i].data;
                // A cell that cannot be stored has no predicted value; there the test asks only
                // that CompressData reported a replacement.
                if (storable) Assert.Equal(new CustomVoxelData(id, cells[i].dir), back[i]);
                else Assert.True(replaced);
            }
        }, 1500);
    }

    /// <summary>
    /// Encoding.UTF8.GetBytes puts no byte-order mark in front, so a file with one has to be built
    /// by adding the three bytes.
    /// </summary>
    private static byte[] Region(string[] slots) => Encoding.UTF8.GetBytes(string.Join(ChunkDataFiles.SlotSeparator, slots));

    /// <summary>
    /// Up to four of the 1000 slots get a string. If two positions are equal, the later string
    /// wins, which is still a valid file.
    /// </summary>
    private static readonly Gen<string[]> ValidSlots =
        Gen.Select(Gen.Int[0, ChunkDataFiles.SlotsPerRegion - 1].Array[0, 4], AnyChunkString.Array[4], (at, strings) =>
        {
            // All 1000 slots must exist, even if empty: a shorter array would be read as a short
            // file and repaired, which contradicts the flag for valid files.
            var slots = Enumerable.Repeat("", ChunkDataFiles.SlotsPerRegion).ToArray();
            // Chunk strings never hold the separator, nor (as UTF-8 cannot) a lone surrogate.
            for (int k = 0; k < at.Length; k++)
                slots[at[k]] = strings[k].TrimStart('\uFEFF');
            return slots;
        });

    [Fact]
    public void ARegionFileOfAnyBytesReadsWithoutThrowingKeepsADamagedOneAsideAndWritesAValidOneBackUnchanged()
    {
        // Weights 3, 3, 1 and 1 out of 8: valid files, mutations of valid files, short random
        // bytes, and valid files behind a byte-order mark. The last kind can be loaded but needs a
        // repair, hence its false flag.
        var regionFile = Gen.Frequency(
            (3, ValidSlots.Select(s => (Region(s), true))),
            (3, ValidSlots.SelectMany(s => PropertyRun.Mutated(Region(s))).Select(b => (b, false))),
            (1, Gen.Byte.Array[0, 80].Select(b => (b, false))),
            (1, ValidSlots.Select(s => (new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Region(s)).ToArray(), false))));
        var index = new Index(0, 0, 0);
        using var world = World();
        using var log = Log.Capture();
        PropertyRun.Check(regionFile, c =>
        {
            var (bytes, valid) = c;
            FreshWorld();
            // Both collections are static and outlive the case. A region left in LoadedRegions
            // could be served from memory instead of the file just written, and a key left in
            // RepairedRegions would give a wrong answer below.
            ChunkDataFiles.LoadedRegions.Clear();
            ChunkDataFiles.RepairedRegions.Clear();
            string path = ChunkDataFiles.GetRegionPath(index);
            File.WriteAllBytes(path, bytes);

            bool loaded = ChunkDataFiles.LoadRegionData(index);
            if (valid) Assert.True(loaded);
            if (!loaded)
            {
                // A file that does not load has been moved, not copied: its bytes are in the aside
                // file and nothing is left at the path.
                KeptByteForByte(path, bytes, readWhole: false);
                Assert.False(File.Exists(path));
                return;
            }
            Assert.Equal(ChunkDataFiles.SlotsPerRegion, ChunkDataFiles.LoadedRegions[index.ToString()].Length);
            // Read before the write, because writing a repaired region back may clear its mark.
            bool repaired = ChunkDataFiles.RepairedRegions.Contains(index.ToString());
            // Writes back without changing a slot. A region that needed no repair must give the
            // same bytes again, while a repaired one must first leave its original in the aside
            // file.
            Assert.True(ChunkDataFiles.WriteRegionFile(index.ToString()));
            if (repaired) KeptByteForByte(path, bytes, readWhole: false);
            else Assert.Equal(bytes, File.ReadAllBytes(path));
            if (valid) Assert.False(repaired);
        }, 1500);
    }

    // ---- The seed and terrain files ----

    private static readonly Gen<string> SeedText = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int.Select(i => " +" + i.ToString(CultureInfo.InvariantCulture) + "\n"),
        Gen.String[Gen.Char["0123456789 -+\n\t.,eE١"], 0, 14],
        Gen.String[Gen.Char, 0, 10]);

    [Fact]
    public void ASeedFileOfAnyTextGivesASeedAndAFileWithoutOneIsKeptAsideByteForByte()
    {
        using var world = World();
        using var log = Log.Capture();
        PropertyRun.Check(SeedText, text =>
        {
            FreshWorld();
            // The same bytes serve as the file and as the expected content, so the comparison is
            // made on bytes and not on decoded text.
            var bytes = new UTF8Encoding(false).GetBytes(text);
            File.WriteAllBytes(Engine.SeedPath, bytes);
            // The seed of the previous case is still set; 0 marks it as unread and makes GetSeed
            // go to the file.
            Engine.WorldSeed = 0;
            Engine.GetSeed();
            Assert.NotEqual(0, Engine.WorldSeed);
            // States the rule independently of the reader: an invariant whole number in the range
            // of int, other than 0. " +12\n" passes, while the generator's " +-5\n" has two signs
            // and fails, as do digits that are not ASCII.
            bool holdsOne = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) && seed != 0;
            // A file with a usable seed stays as it was; any other must be in the aside file, with
            // the newly made seed in its place.
            KeptByteForByte(Engine.SeedPath, bytes, readWhole: holdsOne);
            if (holdsOne) Assert.Equal(seed, Engine.WorldSeed);
            else Assert.Equal(Engine.WorldSeed.ToString(CultureInfo.InvariantCulture), File.ReadAllText(Engine.SeedPath));
        }, 2000);
    }

    [Fact]
    public void ATerrainFileOfAnyTextGivesAKnownTypeOrNoneAndAnUnknownOneIsKeptAsideByteForByte()
    {
        using var world = World();
        using var log = Log.Capture();
        PropertyRun.Check(SeedText, text =>
        {
            FreshWorld();
            string path = Path.Combine(Engine.WorldPath, WorldFolders.TerrainFileName);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            File.WriteAllBytes(path, bytes);
            // Null stands for a file without a known type. The result therefore also decides where
            // the bytes are expected: at the path for 0 or 1, aside for null.
            int? type = WorldFolders.ReadTerrainType(Engine.DataPath, Engine.WorldName);
            Assert.True(type is null or 0 or 1);
            KeptByteForByte(path, bytes, readWhole: type != null);
            if (type is int t)
            {
                // Written again, a known type reads the same.
                Assert.True(WorldFolders.WriteTerrainType(Engine.DataPath, Engine.WorldName, t));
                Assert.Equal(t, WorldFolders.ReadTerrainType(Engine.DataPath, Engine.WorldName));
            }
        }, 2000);
    }

    // ---- The creature file ----

    private static readonly Gen<string> PositionLine = Gen.Select(Gen.Float[-2e6f, 2e6f], Gen.Float, Gen.Float[-1e6f, 1e6f], Gen.Int[0, 4],
        (x, y, z, form) => form switch
        {
            0 => string.Join(",", new[] { x, y, z }.Select(v => v.ToString("G7", CultureInfo.InvariantCulture))),
            1 => x.ToString(CultureInfo.InvariantCulture) + ";" + z.ToString(CultureInfo.InvariantCulture),
            2 => "NaN,1,2",
            3 => "",
            _ => x.ToString("R", CultureInfo.InvariantCulture) + ",1e39," + z.ToString("R", CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// The first form is a count character followed by records of an id character, a position line
    /// and a newline. The count, 0 to 120, is drawn apart from the 0 to 8 records, so the two often
    /// disagree. Position lines may be empty, hold NaN or hold 1e39, which is beyond the range of
    /// float. The second form is free text without surrogates, so that it can be encoded without
    /// loss.
    /// </summary>
    private static readonly Gen<string> CreatureText = Gen.OneOf(
        Gen.Select(Gen.Int[0, 120], Gen.Select(Gen.Frequency((8, Gen.Int[190, 199]), (1, Gen.Int[0, 0xD7FF])), PositionLine).Array[0, 8], (count, records) =>
            (char)count + string.Concat(records.Select(r => (char)r.Item1 + r.Item2 + "\n"))),
        Gen.String[Gen.Char, 0, 40].Select(s => new string(s.Where(c => !char.IsSurrogate(c)).ToArray())));

    [Fact]
    public void ACreatureFileOfAnyBytesLoadsWithoutThrowingAndOneThatDoesNotReadIsKeptAsideByteForByte()
    {
        // Valid here means that the bytes decode to text, not that the text describes creatures
        // properly; even a nonsense text counts as valid.
        var files = Gen.Frequency(
            (3, CreatureText.Select(t => (CreatureFile.Encode(t), true))),
            (3, CreatureText.SelectMany(t => PropertyRun.Mutated(CreatureFile.Encode(t))).Select(b => (b, false))),
            (1, Gen.Byte.Array[0, 60].Select(b => (b, false))));
        using var world = new CreatureWorld();
        using var log = Log.Capture();
        PropertyRun.Check(files, c =>
        {
            var (bytes, valid) = c;
            FreshWorld();
            // The creatures of the last case have scene objects that clearing the list would leave
            // behind. They are destroyed and the host is stepped before the list is emptied;
            // bLoaded is then reset so that LoadData runs as if for the first time.
            foreach (var creature in world.Store.m_Data) SceneObject.Destroy(creature.SceneObject);
            world.Host.Step();
            world.Store.m_Data.Clear();
            world.Store.bLoaded = false;
            File.WriteAllBytes(CharacterData.FilePath, bytes);
            world.Store.LoadData();
            Assert.True(world.Store.bLoaded);
            // A file still at its path is taken as decoded, since one that cannot be decoded is
            // moved aside. The next checks hold this against the flag and the bytes.
            bool decoded = File.Exists(CharacterData.FilePath);
            if (valid) Assert.True(decoded);
            KeptByteForByte(CharacterData.FilePath, bytes, readWhole: decoded);
            // The count character can promise more creatures than there are records, and free text
            // can begin with a far larger value, so the limit must come from the loader.
            Assert.InRange(world.Store.m_Data.Count, 0, CharacterData.MaxCreatures);
            // Generated x values reach 2e6 and y can be any float, infinity and NaN included, so
            // positions out of range must be dropped or changed while loading.
            Assert.All(world.Store.m_Data, a => Assert.True(Math.Abs(a.Transform.Position.X) <= CharacterData.MaxCoordinate
                                                            && float.IsFinite(a.Transform.Position.Y)));
        }, 800);
    }

    [Fact]
    public void ACreatureTextWrittenAndReadAgainIsUnchanged()
    {
        // No world is involved: Decode must undo Encode exactly, also for texts that make no sense
        // as creatures.
        PropertyRun.Check(CreatureText, text => Assert.Equal(text, CreatureFile.Decode(CreatureFile.Encode(text))), 3000);
    }

    // ---- The gift time ----

    private static readonly TimeZoneInfo[] Zones =
    {
        TimeZoneInfo.Utc,
        TimeZoneInfo.CreateCustomTimeZone("Test/East", TimeSpan.FromHours(5.75), "East", "East"),
        TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Summer zone", "Winter", "Summer", new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        }),
    };

    /// <summary>
    /// A fixed instant in UTC keeps the generated times independent of the day and the machine the
    /// test runs on.
    /// </summary>
    private static readonly DateTime Base = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void AnyGiftTimeTextReadsWithoutThrowingAndAWrittenTimeReadsBackAsTheSameInstant()
    {
        // Spans about 20 years to either side of Base. The added ticks give a fraction of a
        // second: 12 345 678 seconds add 2 345 678 ticks, or 0.2345678 s. A format that keeps only
        // whole seconds or milliseconds would fail the comparison.
        var instants = Gen.Select(Gen.Long[-20L * 365 * 24 * 3600, 20L * 365 * 24 * 3600], Gen.Int[0, Zones.Length - 1],
            (seconds, zone) => (Base.AddSeconds(seconds).AddTicks(seconds % 10_000_000), Zones[zone]));
        PropertyRun.Check(instants, c =>
        {
            var (at, zone) = c;
            // Puts the clock and local zone of this case in place until the case ends. The zones
            // include an offset of 5:45 and one with summer time, where a local hour occurs twice
            // in autumn and would be ambiguous if written without an offset.
            using var clock = GiftClock.Use(() => at, zone);
            string text = GiftTime.Write(at);
            // The reference time is five minutes before the stored one. A time that little ahead
            // must come back unchanged, with no request to rewrite it and no problem reported.
            var back = GiftTime.Read(text, at.AddMinutes(-5), out bool rewrite, out string? problem);
            Assert.Equal(at, back);
            Assert.False(rewrite);
            Assert.Null(problem);
            Assert.Equal(text, GiftTime.Write(back));
        }, 2000);

        // Three kinds of text: anything at all, strings made of the characters a time is written
        // with, and damaged forms of properly written times. Bytes that are no longer UTF-8 become
        // U+FFFD when decoded, so the reader still receives a string.
        var texts = Gen.OneOf(Gen.String, Gen.String[Gen.Char["0123456789-:T.+Z /"], 0, 34],
            instants.Select(c => GiftTime.Write(c.Item1)).SelectMany(t => PropertyRun.Mutated(Encoding.UTF8.GetBytes(t)).Select(b => Encoding.UTF8.GetString(b))));
        PropertyRun.Check(Gen.Select(texts, Gen.Int[0, Zones.Length - 1]), c =>
        {
            var (text, zone) = c;
            using var clock = GiftClock.Use(() => Base, Zones[zone]);
            // Unreadable text must also give a usable time. Whatever comes back is in UTC and at
            // most GiftTime.MostAhead after the reference; it may lie any distance in the past.
            var read = GiftTime.Read(text, Base, out _, out _);
            Assert.Equal(DateTimeKind.Utc, read.Kind);
            Assert.True(read - Base <= GiftTime.MostAhead);
        }, 2000);
    }
}
