using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>
/// Asks the X server for the context the window will need (OpenGL 3.3 core) before the window library
/// tries: when that context cannot be made, the window library goes on with no window and crashes the
/// process. The probe makes the context off screen on a 1x1 pixel buffer and reads the version it got;
/// when only an older context can be made it reads that one's version for the message. Main thread
/// only, before the window opens.
/// </summary>
internal static unsafe class GlxProbe
{
    /// <summary>What the probe found.</summary>
    /// <param name="Refused">the server refused the OpenGL 3.3 core context the window asks for</param>
    /// <param name="Version">the version of the context the probe could make; null when none or unread</param>
    internal readonly record struct Result(bool DisplayOpened, bool LibraryFound, bool Refused, Version? Version);

    private const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    private const int GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12, GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxWindowBit = 1, GlxPbufferBit = 4, GlxRgbaBit = 1;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;
    private const uint GlVersion = 0x1F02;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern nint XSetErrorHandler(nint handler);
    [DllImport(Gl)] private static extern nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);
    [DllImport(Gl)] private static extern nint glXGetProcAddressARB(byte* name);
    [DllImport(Gl)] private static extern nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);
    [DllImport(Gl)] private static extern nint glXCreatePbuffer(nint display, nint config, int* attributes);
    [DllImport(Gl)] private static extern void glXDestroyPbuffer(nint display, nint pbuffer);
    [DllImport(Gl)] private static extern int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);
    [DllImport(Gl)] private static extern void glXDestroyContext(nint display, nint context);
    [DllImport(Gl)] private static extern nint glGetString(uint name);

    /// <summary>
    /// X errors are expected here (a refused context is reported as one); the default handler would end
    /// the process, so the probe holds its own, which ignores them, while it runs.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(nint display, nint error) => 0;

    public static Result Run()
    {
        nint display;
        try { display = XOpenDisplay(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Result(false, false, false, null);
        }
        if (display == 0) return new Result(false, true, false, null);
        nint previous = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&IgnoreError);
        try
        {
            var found = Probe(display);
            return new Result(true, true, found?.Refused ?? false, found?.Version);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Result(true, false, false, null);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Null when nothing could be decided (no matching pixel format: the window library may still find
    /// one); else whether the core context was refused, and the version of the context that was made.
    /// </summary>
    private static (bool Refused, Version? Version)? Probe(nint display)
    {
        int* attributes = stackalloc int[]
        {
            GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
        };
        nint configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out int count);
        if (configs == 0 || count <= 0) return null;
        nint config = *(nint*)configs;
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        nint pbuffer = glXCreatePbuffer(display, config, size);
        XSync(display, 0);
        try
        {
            nint context = CreateCore(display, config);
            XSync(display, 0);
            bool core = context != 0;
            if (!core) context = glXCreateNewContext(display, config, GlxRgbaType, 0, 1);
            XSync(display, 0);
            if (context == 0) return (!core, null);
            try
            {
                Version? read = null;
                if (pbuffer != 0 && glXMakeContextCurrent(display, pbuffer, pbuffer, context) != 0)
                {
                    read = GraphicsCheck.ParseVersionText(Marshal.PtrToStringUTF8(glGetString(GlVersion)));
                    glXMakeContextCurrent(display, 0, 0, 0);
                }
                return (!core, read);
            }
            finally { glXDestroyContext(display, context); }
        }
        finally
        {
            if (pbuffer != 0) glXDestroyPbuffer(display, pbuffer);
            XFree(configs);
        }
    }

    /// <summary>The version of the OpenGL context current on this thread (the window's); null when unread.</summary>
    public static Version? CurrentVersion()
    {
        try { return GraphicsCheck.ParseVersionText(Marshal.PtrToStringUTF8(glGetString(GlVersion))); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>The context the window will ask for, through the extension every current driver has; 0 when refused.</summary>
    private static nint CreateCore(nint display, nint config)
    {
        var name = "glXCreateContextAttribsARB\0"u8;
        nint create;
        fixed (byte* p = name) create = glXGetProcAddressARB(p);
        if (create == 0) return 0;
        int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
        var call = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create;
        return call(display, config, 0, 1, attributes);
    }
}
