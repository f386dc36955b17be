using System.Text;

namespace Hollowpine.Engine.Storage;

/// <summary>
/// Writes that never leave a half file: the bytes go to a temporary file ".NAME.tmp-PID" in the same
/// folder, are flushed to disk, replace the old file, and the folder is flushed so the new name holds
/// after a power cut. A kill mid-write leaves only the temporary, which the data folder's lock holder
/// removes (<see cref="RemoveLeftoverTemporaries"/>).
/// </summary>
public static class AtomicFile
{
    public static readonly UTF8Encoding Utf8NoBom = new(false);

    [Frozen("the temporaries' name form: leftovers of earlier runs are recognised, and removed, by it alone")]
    private const string TemporaryMark = ".tmp-";

    public static void WriteAllText(string path, string text, bool flushFolder = true) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), flushFolder);

    /// <summary>
    /// Writes the file whole or not at all. <paramref name="flushFolder"/> false leaves the folder flush
    /// to the caller (<see cref="FlushFolder"/>), for several files replaced in one folder.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushFolder = true)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string tmp = Path.Combine(dir, TemporaryName(Path.GetFileName(full)));
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            StorageTestHooks.BeforeReplace?.Invoke(full);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        if (flushFolder) FlushFolder(dir);
    }

    /// <summary>The temporary a write of <paramref name="fileName"/> by this process goes through.</summary>
    public static string TemporaryName(string fileName) => "." + fileName + TemporaryMark + Environment.ProcessId;

    /// <summary>Whether a file name has the form of a temporary of this program: ".NAME.tmp-PID".</summary>
    public static bool IsTemporaryName(string fileName)
    {
        int mark = fileName.LastIndexOf(TemporaryMark, StringComparison.Ordinal);
        // A dot, a name of at least one character, the mark, then the process id in digits.
        if (mark < 2 || fileName[0] != '.' || mark + TemporaryMark.Length == fileName.Length) return false;
        for (int i = mark + TemporaryMark.Length; i < fileName.Length; i++)
            if (fileName[i] < '0' || fileName[i] > '9') return false;
        return true;
    }

    /// <summary>
    /// Deletes the temporaries that interrupted writes left in <paramref name="folder"/> (not below it)
    /// and returns how many. Only the holder of the data folder's lock may call this: another process's
    /// write in progress would lose its temporary.
    /// </summary>
    internal static int RemoveLeftoverTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (!IsTemporaryName(name)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Could not remove the leftover temporary file " + file + ": " + ex.Message);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not look for leftover temporary files in " + folder + ": " + ex.Message);
        }
        return removed;
    }

    /// <summary>Moves an unreadable file aside as name.corrupt-N so it is kept, and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        StorageTestHooks.BeforeAside?.Invoke(path);
        string target = FreeAsideName(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Copies a file aside as name.corrupt-N (the first free N), flushed to disk, before a repaired
    /// version replaces it; returns the copy's path.
    /// </summary>
    public static string CopyAside(string path)
    {
        StorageTestHooks.BeforeAside?.Invoke(path);
        string target = FreeAsideName(path);
        using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(copy);
            copy.Flush(true);
        }
        return target;
    }

    /// <summary>name.corrupt-N for the first N no file has.</summary>
    private static string FreeAsideName(string path)
    {
        for (int n = 1; ; n++)
        {
            string target = path + ".corrupt-" + n;
            if (!File.Exists(target)) return target;
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so a replace done in it survives a power cut. Only where a
    /// folder can be opened (not on Windows, whose replace is written through); false when it was not flushed.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (!FolderSync.Supported) return false;
        bool flushed = FolderSync.Flush(folder);
        if (flushed) StorageTestHooks.FolderFlushed?.Invoke(folder);
        return flushed;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
