/*
 * Builds a tiny font collection in memory and checks the single font that
 * TrueTypeCollection.ExtractFirstFace makes from it. Collection lays out the header, one face's
 * directory and two tables, with WriteRecord filling each directory entry; its parameters let a
 * test falsify one header or record value at a time. The last test uses an installed font to show
 * that the glyph lookup works only on the extracted face.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hollowpine.Backend.Tests;

public class TrueTypeCollectionTests
{
    private static readonly byte[] TableA = { 1, 2, 3, 4, 5 };
    private static readonly byte[] TableB = { 9, 8, 7 };

    /// <summary>A one-face collection whose two tables lie after the directory, as in a real .ttc.</summary>
    private static byte[] Collection(int faces = 1, int tableALength = 5, int directoryOffset = 16)
    {
        // Layout: collection header at 0, directory at 16, its two 16-byte records at 28 and 44,
        // TableA at 60 and TableB at 66, 72 bytes in all. All numbers are big-endian, as the font
        // format requires.
        var data = new byte[64 + 8];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), (uint)faces);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), (uint)directoryOffset);
        // The directory is written at 16 whatever directoryOffset says, so another value only
        // makes the header point elsewhere.
        var dir = data.AsSpan(16);
        BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(dir.Slice(4), 2);
        WriteRecord(dir.Slice(12), "aaaa", 0x11111111, 60, (uint)tableALength);
        // 66 is not a multiple of four, so the alignment checked on the extracted font cannot come
        // from copying the source offsets.
        WriteRecord(dir.Slice(28), "bbbb", 0x22222222, 66, 3);
        TableA.CopyTo(data, 60);
        TableB.CopyTo(data, 66);
        return data;
    }

    private static void WriteRecord(Span<byte> rec, string tag, uint checksum, uint offset, uint length)
    {
        Encoding.ASCII.GetBytes(tag).CopyTo(rec);
        BinaryPrimitives.WriteUInt32BigEndian(rec.Slice(4), checksum);
        BinaryPrimitives.WriteUInt32BigEndian(rec.Slice(8), offset);
        BinaryPrimitives.WriteUInt32BigEndian(rec.Slice(12), length);
    }

    [Fact]
    public void FirstFaceHasItsDirectoryAtZeroAndTablesAtRewrittenAlignedOffsets()
    {
        var ttf = TrueTypeCollection.ExtractFirstFace(Collection());

        Assert.False(TrueTypeCollection.IsCollection(ttf));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(ttf));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4)));
        var expected = new[] { ("aaaa", 0x11111111u, TableA), ("bbbb", 0x22222222u, TableB) };
        for (int i = 0; i < 2; i++)
        {
            // The extracted font has no collection header: 12 bytes of directory header, then 16
            // per record, so the records start at 12 and 28 and tables may start from 44.
            var rec = ttf.AsSpan(12 + 16 * i);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            Assert.Equal(expected[i].Item1, Encoding.ASCII.GetString(rec.Slice(0, 4)));
            Assert.Equal(expected[i].Item2, BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(4)));
            Assert.Equal(0, off % 4);
            Assert.True(off >= 12 + 16 * 2, "tables must follow the directory");
            Assert.Equal(expected[i].Item3, ttf.AsSpan(off, len).ToArray());
        }
    }

    /// <summary>
    /// Against the 72 bytes of data, a directory at 70 has no room for its 12-byte header, and a
    /// table at 60 with length 500 would end at 560.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 16)]      // no face
    [InlineData(1, 5, 70)]      // directory past the end
    [InlineData(1, 500, 16)]    // a table past the end
    public void BrokenCollectionsAreReportedNotCopied(int faces, int tableALength, int directoryOffset)
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(Collection(faces, tableALength, directoryOffset)));
    }

    [Fact]
    public void TruncatedFilesAreReported()
    {
        // Twenty bytes hold the whole collection header but only the first four of the directory;
        // the three-byte input is too short even for a tag.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(Collection().AsSpan(0, 20).ToArray()));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(new byte[] { 0, 1, 0 }));
    }

    [FontFact]
    public void InstalledChineseFontLoadsOnlyAfterConversionAndDrawsTheTitle()
    {
        var raw = File.ReadAllBytes(FontLocator.KnownPath);
        Assert.True(TrueTypeCollection.IsCollection(raw));
        // raylib's loader reads the collection header as a font and finds nothing.
        Assert.False(FontLocator.HasGlyph(raw, '新'));

        var ttf = TrueTypeCollection.ExtractFirstFace(raw);
        foreach (char c in "新世界商店金币Ag") Assert.True(FontLocator.HasGlyph(ttf, c), "no glyph for " + c);

        Assert.NotNull(FontLocator.LoadCjkFont(out string? path));
        Assert.NotNull(path);
    }
}
