using System.Runtime.InteropServices;

namespace Hollowpine.Backend;

/// <summary>
/// Runs a native start-up step with the process's standard error held aside. Native libraries write
/// their complaints straight to file descriptor 2 (the sound library prints dozens of lines when a
/// machine has no sound card); what they wrote is passed on only when the step reports success, so a
/// failure leaves just the game's own one-line warning. Main thread only, before any worker thread runs.
/// </summary>
internal static class QuietStart
{
    private const int StandardError = 2;

    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] internal static extern nint write(int fd, byte[] buffer, nint count);

    /// <summary>Runs <paramref name="step"/>; what it writes to standard error is kept only when it returns true.</summary>
    public static bool Run(Func<bool> step)
    {
        bool ok = Run(step, out string said);
        if (ok && said.Length > 0) Console.Error.Write(said);
        return ok;
    }

    /// <summary>Runs <paramref name="step"/> and hands back what it wrote to standard error, passing none of it on.</summary>
    public static bool Run(Func<bool> step, out string said)
    {
        said = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return step();
        string path = Path.Combine(Path.GetTempPath(), "hollowpine-stderr-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        FileStream? capture = null;
        int saved = -1;
        try
        {
            capture = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            saved = dup(StandardError);
            if (saved < 0 || dup2((int)capture.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                if (saved >= 0) close(saved);
                saved = -1;
                return step();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            capture?.Dispose();
            return step();
        }

        bool ok = false;
        try { ok = step(); }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            capture.Position = 0;
            using (var reader = new StreamReader(capture, leaveOpen: true)) said = reader.ReadToEnd();
            capture.Dispose();
        }
        return ok;
    }
}
