namespace Hollowpine.Engine.Storage;

/// <summary>
/// The one game allowed on a data folder: an exclusive OS lock on "Hollowpine/lock" below it, held
/// open for the whole run. The OS drops the lock when the process ends however it ends, so a killed
/// game never blocks the next. Taken on the main thread before anything else under the folder is read.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    [Frozen("games of every version must lock the same file, or two could share a folder")]
    public const string LockFileName = "lock";

    /// <summary>The lock this process holds, if any. Main thread only.</summary>
    [KeptAcrossScenes("the lock is held for the whole run")]
    public static DataFolderLock? Current { get; private set; }

    private FileStream? stream;

    private DataFolderLock(string dataPath, FileStream stream)
    {
        DataPath = dataPath;
        AppFolder = Path.Combine(dataPath, "Hollowpine");
        this.stream = stream;
    }

    /// <summary>The locked data folder (full path).</summary>
    public string DataPath { get; }
    /// <summary>The app's folder under it, which holds the lock file and the settings.</summary>
    public string AppFolder { get; }

    /// <summary>
    /// Locks <paramref name="dataPath"/> for this process, then removes the temporaries interrupted
    /// writes left beside the settings. Null with the reason (one line naming the folder) when another
    /// game holds it or the lock file cannot be made; nothing else has been touched then.
    /// </summary>
    public static DataFolderLock? TryTake(string dataPath, out string? problem)
    {
        string full = Path.GetFullPath(dataPath);
        string app = Path.Combine(full, "Hollowpine");
        string file = Path.Combine(app, LockFileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(app);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = NotWritable(full, ex);
            return null;
        }
        try
        {
            stream = Open(file);
        }
        catch (IOException ex) when (File.Exists(file))
        {
            // A read-only folder fails the opening for writing too: only a lock held elsewhere means another game.
            problem = HeldElsewhere(file) ? "the data folder " + full + " is in use by another Hollowpine; close that game first." : NotWritable(full, ex);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = WriteProblem(app) is Exception refused ? NotWritable(full, refused) : "the data folder " + full + " cannot be locked for this game (" + ex.Message + ").";
            return null;
        }
        if (WriteProblem(app) is Exception cannot)
        {
            stream.Dispose();
            problem = NotWritable(full, cannot);
            return null;
        }
        problem = null;
        var taken = new DataFolderLock(full, stream);
        Current = taken;
        taken.RemoveLeftoverTemporaries(app);
        return taken;
    }

    private static string NotWritable(string folder, Exception ex) =>
        "the data folder " + folder + " cannot be written (" + ex.Message + "); nothing could be saved there. Make it writable or choose another with --data.";

    /// <summary>Whether another process holds the lock: a read-only opening, which locks as well, fails too.</summary>
    private static bool HeldElsewhere(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Null when a file can be made in <paramref name="folder"/>; else why not. The probe has a temporary's name, so a kill leaves nothing a later run keeps.</summary>
    private static Exception? WriteProblem(string folder)
    {
        string probe = Path.Combine(folder, AtomicFile.TemporaryName(LockFileName));
        try
        {
            StorageTestHooks.BeforeWriteProbe?.Invoke(probe);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex;
        }
    }

    /// <summary>
    /// FileShare.None is an exclusive OS lock (flock on Unix), and a second opener fails at once. An
    /// existing lock file this user may not write (a folder made read-only) is locked through a
    /// read-only handle, which locks as well.
    /// </summary>
    private static FileStream Open(string file)
    {
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(file))
        {
            return new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    /// <summary>
    /// Removes the leftover temporaries of interrupted writes from a folder this lock covers (the
    /// settings folder or a world folder) when it is opened; a folder outside the data folder is left alone.
    /// </summary>
    public int RemoveLeftoverTemporaries(string folder)
    {
        if (stream == null) return 0;
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string app = Path.TrimEndingDirectorySeparator(AppFolder);
        bool inside = full == app || full.StartsWith(app + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside ? AtomicFile.RemoveLeftoverTemporaries(full) : 0;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        if (Current == this) Current = null;
    }
}
