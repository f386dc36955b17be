namespace Hollowpine.Testing;

/// <summary>
/// A fresh folder path under the system's temporary folder, deleted with everything in it when
/// disposed. The folder itself is not made: the code under test makes what it needs, as it would in a
/// data folder that does not exist yet. It converts to its path, so it passes where a path is asked for.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "hollowpine-test-") => Root = NewPath(prefix);

    public string Root { get; }

    /// <summary>A path no folder or file has yet, for a test that only needs the name.</summary>
    public static string NewPath(string prefix = "hollowpine-test-") =>
        Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Makes the folder, for a test that puts files in it before the code under test runs.</summary>
    public TempFolder Make()
    {
        Directory.CreateDirectory(Root);
        return this;
    }

    public string In(params string[] parts) => Path.Combine([Root, .. parts]);

    public static implicit operator string(TempFolder folder) => folder.Root;

    public override string ToString() => Root;

    public void Dispose() => Delete(Root);

    /// <summary>Deletes a folder left by a test; one still held open by a process that is ending stays behind.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
            else if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
