namespace Hollowpine.Engine.Storage;

/// <summary>
/// Where a path really leads once every link on it is followed, so that a file of the data folder
/// that is a link to somewhere else is never read or written through. The data folder itself may be
/// a link (a home folder on another disk): both sides are resolved before they are compared.
/// </summary>
public static class ContainedPath
{
    // As the kernel's own limit on links followed in one lookup: a loop ends here.
    private const int MaxLinks = 40;

    /// <summary>
    /// The path with every link on it followed; parts that do not exist are kept as they are. Null
    /// for a loop of links or a link that cannot be read.
    /// </summary>
    public static string? Resolve(string path)
    {
        int links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    private static string? Resolve(string full, ref int links)
    {
        string root = Path.GetPathRoot(full) ?? "/";
        string[] parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        string current = root;
        for (int i = 0; i < parts.Length; i++)
        {
            string next = Path.Combine(current, parts[i]);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            string resolved = Resolve(Path.GetFullPath(Path.Combine(current, target)), ref links) ?? "";
            if (resolved.Length == 0) return null;
            current = resolved;
        }
        return current;
    }

    /// <summary>Whether <paramref name="path"/>, links followed, lies inside <paramref name="folder"/> (links followed) or is it.</summary>
    public static bool StaysInside(string path, string folder)
    {
        string? real = Resolve(path), realFolder = Resolve(folder);
        if (real == null || realFolder == null) return false;
        realFolder = Path.TrimEndingDirectorySeparator(realFolder);
        return real == realFolder || real.StartsWith(realFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null when the existing file <paramref name="path"/> may be read as part of <paramref name="folder"/>;
    /// otherwise the words for a log line ("is a link to …, outside …").
    /// </summary>
    public static string? LinkProblem(string path, string folder)
    {
        if (StaysInside(path, folder)) return null;
        string? target = null;
        try { target = new FileInfo(path).LinkTarget; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return "is a link" + (target != null ? " to " + target : "") + " that leaves the data folder " + folder;
    }

    /// <summary>Whether the folder entry itself is a link (its target is not looked at).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(Path.TrimEndingDirectorySeparator(path)).LinkTarget != null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
