namespace Hollowpine.Engine.Storage;

/// <summary>Reads of stored files with a cap on their size, checked before a byte is read.</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes; <see cref="FileTooLargeException"/> when it holds more than <paramref name="cap"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, long cap)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > cap) throw new FileTooLargeException(fs.Length, cap);
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }
}
