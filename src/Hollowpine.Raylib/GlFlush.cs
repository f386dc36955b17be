using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>
/// Hands what has been drawn so far to the GL driver to start on, without waiting for it. The window
/// library wraps no such call, so it is taken from the GL library itself; where that cannot be found
/// a flush does nothing (the frame is still drawn whole at the swap). Main thread only.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        Log.Info("No GL library to flush through; frames are handed to the driver whole.");
        return null;
    }
}
