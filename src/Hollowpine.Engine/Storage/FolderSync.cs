using System.Runtime.InteropServices;

namespace Hollowpine.Engine.Storage;

/// <summary>
/// fsync of a folder through the C library: the runtime's file handles refuse folders, and a rename is
/// only durable once its folder is flushed.
/// </summary>
internal static partial class FolderSync
{
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private const int ReadOnly = 0;

    /// <summary>False when the folder could not be opened or flushed (a file system without folder flushes, say).</summary>
    public static bool Flush(string folder)
    {
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
