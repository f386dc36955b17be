using System.Text;

namespace Hollowpine.Engine;

/// <summary>
/// Writes that never leave a half file: the bytes go to a temporary file in the same folder,
/// are flushed to disk, and only then replace the old file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook run after the temporary file is complete and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    public static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string tmp = Path.Combine(dir, "." + Path.GetFileName(full) + ".tmp-" + Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            BeforeReplace?.Invoke(full);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file aside as name.corrupt-N so it is kept, and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string target = path + ".corrupt-" + n;
            if (File.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
