using System.Buffers.Binary;

namespace Hollowpine.Backend;

/// <summary>
/// Turns the first face of a TrueType collection (.ttc) into a standalone font file: raylib reads
/// only single-face files and silently falls back to its built-in font otherwise. Pure; any thread.
/// </summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int DirectoryHeaderSize = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>
    /// The first face as a single font: its table directory at offset 0 and its tables copied behind
    /// it (4-byte aligned) with the offsets rewritten. A single font comes back unchanged.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is truncated or its directory points outside it.</exception>
    public static byte[] ExtractFirstFace(byte[] data)
    {
        if (!IsCollection(data))
        {
            if (data.Length < DirectoryHeaderSize) throw new InvalidDataException("Font file too short (" + data.Length + " bytes).");
            return data;
        }
        if (data.Length < 16) throw new InvalidDataException("Font collection header is truncated.");
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (faces == 0) throw new InvalidDataException("Font collection holds no face.");
        long dirOffset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (dirOffset + DirectoryHeaderSize > data.Length) throw new InvalidDataException("First face directory lies outside the file.");

        var src = data.AsSpan((int)dirOffset);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(src.Slice(4));
        int dirSize = DirectoryHeaderSize + tables * TableRecordSize;
        if (tables == 0 || dirOffset + dirSize > data.Length) throw new InvalidDataException("First face table directory is truncated.");

        long total = dirSize;
        for (int i = 0; i < tables; i++)
        {
            var rec = src.Slice(DirectoryHeaderSize + i * TableRecordSize);
            long off = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            long len = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            if (off + len > data.Length) throw new InvalidDataException("Font table " + TagName(rec) + " lies outside the file.");
            total += Align4(len);
        }
        if (total > int.MaxValue) throw new InvalidDataException("Font face is too large.");

        var result = new byte[total];
        src.Slice(0, DirectoryHeaderSize).CopyTo(result);
        int cursor = dirSize;
        for (int i = 0; i < tables; i++)
        {
            var rec = src.Slice(DirectoryHeaderSize + i * TableRecordSize, TableRecordSize);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            var dst = result.AsSpan(DirectoryHeaderSize + i * TableRecordSize, TableRecordSize);
            rec.CopyTo(dst);
            BinaryPrimitives.WriteUInt32BigEndian(dst.Slice(8), (uint)cursor);
            data.AsSpan(off, len).CopyTo(result.AsSpan(cursor));
            cursor += (int)Align4(len);
        }
        return result;
    }

    private static long Align4(long n) => (n + 3) & ~3L;

    private static string TagName(ReadOnlySpan<byte> rec) =>
        new(new[] { (char)rec[0], (char)rec[1], (char)rec[2], (char)rec[3] });
}
