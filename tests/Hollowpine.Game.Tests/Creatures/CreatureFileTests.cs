/*
 * Checks how the creature store turns creatures into text, how CreatureFile wraps that text in
 * bytes, and how both read back. The text is one character for the count, then for each creature a
 * character for its block id, the position as "x,y,z" and a line feed. CreatureFile puts a fixed
 * header, a length and an end byte around its UTF-8. Tests that need a store build a
 * CreatureWorld, then release creatures, pass text in or plant a file under Engine.WorldPath.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

/// <summary>The creature save file: its bytes, its text, and what a load makes of files that do not read.</summary>
public class CreatureFileTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "").Replace("|", ""));

    /// <summary>
    /// One byte and four 32-bit numbers, 17 bytes in all. In a creature file five more bytes
    /// follow, so the text's length starts at index 22.
    /// </summary>
    private const string Header = "00 01000000 FFFFFFFF 01000000 00000000";

    [Fact]
    public void TwoCreaturesGiveThe51BytesAndNoCreaturesTheSingleCodeUnit()
    {
        using var world = new CreatureWorld(creatureIds: new[] { 10, 200 });
        world.Release(10, new Vector3(10.5f, 4f, -7.25f));
        world.Release(200, new Vector3(0.5f, -3f, 12f));
        var bytes = CreatureFile.Encode(world.Store.CompressData());
        // The length 1B is 27: the count, id 10 in one byte, 12 characters of position and a line
        // feed, then id 200 in two bytes (C3 88), 9 characters and a line feed. With 17 + 5 + 1
        // bytes before the text and the end byte after it, the file has 51.
        Assert.Equal(Hex(Header + "| 06 01000000 | 1B | 02 0A 31302E352C342C2D372E3235 0A C388 302E352C2D332C3132 0A | 0B"), bytes);
        Assert.Equal(51, bytes.Length);

        world.Store.m_Data.ForEach(c => SceneObject.Destroy(c.SceneObject));
        world.Host.Step();
        Assert.Equal("\0", world.Store.CompressData());
        Assert.Equal(Hex(Header + " 06 01000000 01 00 0B"), CreatureFile.Encode("\0"));
    }

    [Theory]
    [InlineData(0x80, "C280")]
    [InlineData(0x800, "E0A080")]
    public void IdsPastOneByteOfUtf8AreWrittenAsTheirUtf8AndReadBack(int id, string utf8)
    {
        string text = "\u0001" + (char)id + "1,2,3\n";
        var bytes = CreatureFile.Encode(text);
        // The count, the id and the six bytes of "1,2,3\n". Two hex digits make one byte, so
        // "C280" gives 1 + 2 + 6 = 9.
        int body = 1 + utf8.Length / 2 + 6;
        Assert.Equal(body, bytes[22]);
        Assert.Equal(Hex(utf8), bytes.AsSpan(24, utf8.Length / 2).ToArray());
        Assert.Equal(text, CreatureFile.Decode(bytes));
    }

    [Fact]
    public void ATextOf200BytesTakesATwoByteLength()
    {
        string text = "\u0001" + (char)190 + new string('1', 197);
        var bytes = CreatureFile.Encode(text);
        Assert.Equal(200, Encoding.UTF8.GetByteCount(text));
        // The length is written seven bits at a time, lowest first, with the top bit set while
        // more follow: 200 = 72 + 1 × 128, so 72 + 128 = C8, then 01.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes.AsSpan(22, 2).ToArray());
        Assert.Equal(text, CreatureFile.Decode(bytes));
    }

    [Theory]
    [InlineData(1, 12.5f, -3f, 0.5f)]
    [InlineData(10, 1e-6f, 0f, -0.5f)]
    // Within the million a saved position may lie at.
    [InlineData(13, 987654.321f, -150.25f, 3f)]
    public void CreaturesComeBackWhereTheyWereSavedWhateverTheCulture(int id, float x, float y, float z)
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, hence the clone. With a decimal comma, 12.5 written in
        // the current culture would become "12,5" and read as two fields.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var world = new CreatureWorld(creatureIds: new[] { 1, 10, 13 });
            world.Release(id, new Vector3(x, y, z));
            string text = world.Store.CompressData();
            Assert.DoesNotContain(";", text);
            var read = CreatureFile.Decode(CreatureFile.Encode(text));
            Assert.Equal(text, read);

            // A load appends to the list, so the creature released above must go first.
            world.Store.m_Data.Clear();
            world.Store.DecompressData(read);
            var back = Assert.Single(world.Store.m_Data);
            Assert.Equal(id, back.voxelID);
            // Seven significant digits: 987654.321 comes back as 987654.3.
            var expected = new Vector3(float.Parse(x.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), y, z);
            Assert.Equal(expected, back.Transform.Position);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A line without exactly three fields gives zero as a whole, while a bad field zeroes only
    /// itself. 1e39 lies beyond the range of a float and counts as bad, like NaN and Infinity.
    /// </summary>
    [Theory]
    [InlineData("12.5,-3,0.5", 12.5f, -3f, 0.5f)]
    [InlineData("1E-06,2.5e+2,-4e0", 1e-6f, 250f, -4f)]
    [InlineData("1,2", 0f, 0f, 0f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    [InlineData("x,2,3", 0f, 2f, 3f)]
    [InlineData("NaN,Infinity,-Infinity", 0f, 0f, 0f)]
    [InlineData("1e39,2,3", 0f, 2f, 3f)]
    [InlineData("", 0f, 0f, 0f)]
    public void APositionLineReadsAsThreeNumbersOrZero(string line, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), CharacterData.ToVector3(line));

    /// <summary>
    /// The character after the count, and after each record's line feed, is an id whatever its
    /// value. Splitting the text at line feeds would tear a record with id 10 apart.
    /// </summary>
    [Fact]
    public void RecordsAreReadByPositionAndACountBeyondThemStopsAtTheEnd()
    {
        using var world = new CreatureWorld(creatureIds: new[] { 10, 13 });
        // Ids 10 and 13 are a line feed and a carriage return; the text has two records but claims five.
        world.Store.DecompressData("\u0005\u000A1,2,3\n\u000D4,5,6\n");
        Assert.Equal(new[] { 10, 13 }, world.Store.m_Data.Select(c => c.voxelID));
        Assert.Equal(new Vector3(4, 5, 6), world.Store.m_Data[1].Transform.Position);
        // The last record's line end may be missing.
        world.Store.DecompressData("\u0001\u000A7,8,9");
        Assert.Equal(new Vector3(7, 8, 9), world.Store.m_Data[2].Transform.Position);
    }

    [Fact]
    public void ARecordWhoseIdIsNoCreatureBlockIsSkipped()
    {
        using var world = new CreatureWorld();
        using var log = Log.Capture();
        world.Store.DecompressData("\u0003\u00011,1,1\n\u0BB81,1,1\n" + (char)190 + "2,2,2\n");
        Assert.Equal(new[] { 190 }, world.Store.m_Data.Select(c => c.voxelID));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Invalid voxel id: 3000"));
    }

    /// <summary>
    /// Each case is a label and the file's bytes. The good file has its count at index 23, id 190
    /// at 24 and 25 (C2 BE), the position from 26 and the end byte last, at 32.
    /// </summary>
    public static IEnumerable<object[]> HostileFiles()
    {
        var good = CreatureFile.Encode("\u0001" + (char)190 + "1,2,3\n");
        yield return new object[] { "empty", Array.Empty<byte>() };
        yield return new object[] { "truncated", good[..(good.Length - 4)] };
        yield return new object[] { "no end record", good[..(good.Length - 1)] };
        var badHeader = (byte[])good.Clone();
        badHeader[0] = 0x01;
        yield return new object[] { "bad header", badHeader };
        var badVersion = (byte[])good.Clone();
        // Index 9 is the lowest byte of the header's third number, after one byte and two numbers
        // of four bytes.
        badVersion[9] = 7;
        yield return new object[] { "bad version", badVersion };
        // Root: an array of two ints.
        yield return new object[] { "root not a string", Hex(Header + " 0F 01000000 02000000 08 01000000 02000000 0B") };
        var badUtf8 = (byte[])good.Clone();
        badUtf8[25] = 0xFF;
        yield return new object[] { "bad utf-8", badUtf8 };
        yield return new object[] { "text", Encoding.UTF8.GetBytes("\u0001\u00BE1,2,3\n") };
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AFileThatDoesNotReadIsKeptAsideWithOneWarningAndTheNextSaveWritesANewOne(string what, byte[] bytes)
    {
        using var world = new CreatureWorld();
        Directory.CreateDirectory(Engine.WorldPath);
        File.WriteAllBytes(CharacterData.FilePath, bytes);
        using var log = Log.Capture();

        world.Store.LoadData();

        Assert.Empty(world.Store.m_Data);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.False(File.Exists(CharacterData.FilePath), what);
        Assert.Equal(bytes, File.ReadAllBytes(CharacterData.FilePath + ".corrupt-1"));
        // A load that failed still counts as done, so this save does write: the file of an empty
        // store.
        world.Store.SaveData();
        Assert.Equal(CreatureFile.Encode("\0"), File.ReadAllBytes(CharacterData.FilePath));
        Assert.True(File.Exists(CharacterData.FilePath + ".corrupt-1"));
    }

    [Fact]
    public void ASaveBeforeTheLoadWritesNothingAndANewWorldCountsAsLoaded()
    {
        using var world = new CreatureWorld();
        Directory.CreateDirectory(Engine.WorldPath);
        var saved = CreatureFile.Encode("\u0001" + (char)190 + "1,2,3\n");
        File.WriteAllBytes(CharacterData.FilePath, saved);
        // The store is still empty, so writing here would wipe out the saved creature.
        world.Store.SaveData();
        Assert.Equal(saved, File.ReadAllBytes(CharacterData.FilePath));

        world.Store.LoadData();
        Assert.Single(world.Store.m_Data);
        // No frame has run since the load, so the creature has not moved and the same bytes come
        // out.
        world.Store.SaveData();
        Assert.Equal(saved, File.ReadAllBytes(CharacterData.FilePath));

        // Must be set before the component is added, because the new store is expected to count as
        // loaded without a LoadData call.
        Global.loadType = LoadType.New;
        var fresh = new SceneObject("Another store").AddComponent<CharacterData>();
        Assert.True(fresh.bLoaded);
    }

    [Fact]
    public void ASaveReplacesTheFileThroughATemporaryFile()
    {
        using var world = new CreatureWorld();
        world.Store.LoadData();
        world.Release(191, new Vector3(1, 2, 3));
        string? seen = null;
        // The hook receives the path about to be replaced; seen stays null if the save never gets
        // to a replacement. It is static, so the finally block clears it for other tests.
        StorageTestHooks.BeforeReplace = path => seen = path;
        try { world.Store.SaveData(); }
        finally { StorageTestHooks.BeforeReplace = null; }
        Assert.Equal(Path.GetFullPath(CharacterData.FilePath), seen);
        Assert.Empty(Directory.GetFiles(Engine.WorldPath, ".*tmp*"));
    }
}
