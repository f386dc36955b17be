namespace Hollowpine.Engine.Storage;

/// <summary>
/// The one seam through which tests fail or watch a step of the storage code. Every hook is null in a
/// run; a test sets one, does what it checks, and clears it again. Main thread only.
/// </summary>
internal static class StorageTestHooks
{
    private const string Seam = "a test seam: null in a run, set and cleared by the test that uses it";

    /// <summary>Run by the atomic writer after the temporary file is complete and before it replaces the target.</summary>
    [KeptAcrossScenes(Seam)] internal static Action<string>? BeforeReplace;
    /// <summary>Run by the atomic writer with the folder once a replace in it has been flushed.</summary>
    [KeptAcrossScenes(Seam)] internal static Action<string>? FolderFlushed;
    /// <summary>Run by the atomic writer before a file is moved or copied aside.</summary>
    [KeptAcrossScenes(Seam)] internal static Action<string>? BeforeAside;
    /// <summary>Run by the settings store before its file is read.</summary>
    [KeptAcrossScenes(Seam)] internal static Action<string>? BeforeSettingsRead;
    /// <summary>Run by the data-folder lock before the folder is tried for writing.</summary>
    [KeptAcrossScenes(Seam)] internal static Action<string>? BeforeWriteProbe;
}
