namespace Hollowpine.Bench;

/// <summary>
/// Throw-away data folders for the suites, so a run never touches a player's data and two runs at once
/// never share one.
/// </summary>
internal static class BenchFolders
{
    /// <summary>A folder path unique to this process (and to this call when <paramref name="unique"/>); not created.</summary>
    public static string New(string suite, bool unique = false) =>
        Path.Combine(Path.GetTempPath(), "hollowpine-bench-" + suite + "-" + Environment.ProcessId + (unique ? "-" + Guid.NewGuid().ToString("N") : ""));

    /// <summary>Deletes the folder and all in it; a file still held open only leaves litter in the temporary folder.</summary>
    public static void Remove(string path)
    {
        try { Directory.Delete(path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
