using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>
/// The window library's own warnings and errors go through the game's log instead of straight to
/// standard output, so what the console shows is in log.txt too. Its level stays at warnings: its
/// information lines would only repeat what the game logs itself. Any thread (the sound thread logs too);
/// the log takes its own lock.
/// </summary>
internal static unsafe class NativeLog
{
    private const int Warning = 4, Error = 5;

    /// <summary>Set once, before the window opens.</summary>
    public static void Install() => Raylib_cs.Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into the native caller: a line that cannot be logged is dropped.
        try
        {
            string message;
            try { message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args); }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
            {
                message = Marshal.PtrToStringUTF8((nint)text) ?? "";
            }
            message = "Window library: " + message.TrimEnd();
            if (level >= Error) Log.Error(message);
            else if (level >= Warning) Log.Warning(message);
            else Log.Info(message);
        }
        catch (Exception) { }
    }
}
