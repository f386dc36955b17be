using System.Formats.Nrbf;
using System.Text;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// The creature save file's bytes: the creature text as the one string object of a binary
/// serialisation stream (header with root id 1, one length-prefixed UTF-8 string record with id 1,
/// message end). We write that single record shape ourselves; reading goes through the safe record
/// decoder and accepts nothing but a root string.
/// </summary>
public static class CreatureFile
{
    private const byte HeaderRecord = 0x00, StringRecord = 0x06, EndRecord = 0x0B;
    private const int RootId = 1;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static byte[] Encode(string text)
    {
        byte[] utf8 = StrictUtf8.GetBytes(text);
        using var ms = new MemoryStream(utf8.Length + 24);
        using (var w = new BinaryWriter(ms, StrictUtf8, leaveOpen: true))
        {
            w.Write(HeaderRecord);
            w.Write(RootId);
            w.Write(-1);   // header id
            w.Write(1);    // major version
            w.Write(0);    // minor version
            w.Write(StringRecord);
            w.Write(RootId);
            w.Write7BitEncodedInt(utf8.Length);
            w.Write(utf8);
            w.Write(EndRecord);
        }
        return ms.ToArray();
    }

    /// <summary>The creature text of a file's bytes; throws for anything that is not one root string.</summary>
    public static string Decode(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(ms, leaveOpen: true);
        if (root is not PrimitiveTypeRecord<string> text)
            throw new InvalidDataException("the root object is a " + root.RecordType + ", not a string");
        // The decoder replaces malformed UTF-8; no legal creature text holds U+FFFD (ids stay below 0xD800).
        if (text.Value.Contains('\uFFFD')) throw new InvalidDataException("the string is not valid UTF-8");
        return text.Value;
    }
}
