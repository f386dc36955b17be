using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using RlFlags = Raylib_cs.ConfigFlags;

namespace Hollowpine.Backend;

/// <summary>
/// The desktop backend: a native window drawn through raylib, with its input, sound and text.
/// raylib keeps one window and one GL context per process, so only one instance may exist at a
/// time. Every member runs on the main thread, the one that created the window.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    /// <summary>Frames between sweeps for GPU copies of meshes and textures that were dropped unreleased.</summary>
    private const int SweepInterval = 600;

    /// <summary>Written by the constructor and Dispose on the main thread; no lock (one window per process).</summary>
    private static bool windowOpen;

    private readonly RaylibAudioDevice audio;
    private readonly GlyphFont font;
    private readonly SceneShader? shader;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private bool pointerCaptured;
    private int targetFrameRate = 60;
    private readonly FramePacing pacing;
    /// <summary>The display's refresh rate, read when the window opens; 0 when it reports none.</summary>
    private readonly int displayRate;
    /// <summary>raylib's clock when the current frame began; main thread only.</summary>
    private double frameStart = -1;
    private int frame;
    private bool disposed;
    private readonly Version? graphicsVersion;

    /// <param name="pacing">How frames are paced; by default to the display's refresh (see <see cref="FramePacing"/>).</param>
    public RaylibBackend(int width, int height, string title, FramePacing? pacing = null)
    {
        this.pacing = pacing ?? FramePacing.Display;
        if (windowOpen) throw new InvalidOperationException("A window is already open; raylib supports one per process.");
        if (!DisplayAvailable()) throw new InvalidOperationException("No display (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless or under xvfb-run.");
        NativeLog.Install();
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No MSAA: on a software rasteriser it costs about a fifth of the frame rate.
        Rl.SetConfigFlags(this.pacing.VerticalSync ? RlFlags.ResizableWindow | RlFlags.VSyncHint : RlFlags.ResizableWindow);
        // The font query runs beside the window's start.
        var fontMatch = FontMatch.Start();
        Rl.InitWindow(Math.Max(width, 1), Math.Max(height, 1), title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no GL 3.3 context?).");
        windowOpen = true;
        graphicsVersion = GlxProbe.CurrentVersion();
        Rl.SetWindowMinSize(160, 120);
        // Escape is a game key, not a way out.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        // Frames are paced at their start (see PollInput), never inside the swap.
        Rl.SetTargetFPS(0);
        displayRate = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());

        shader = SceneShader.Load();
        var ttf = FontLocator.LoadCjkFont(fontMatch, out string? fontPath);
        if (ttf == null) Log.Warning("No font with Chinese glyphs found (install fonts-wqy-microhei); text uses the built-in font and Chinese shows as '?'.");
        else Log.Info("Text font: " + fontPath);
        font = new GlyphFont(ttf);
        audio = new RaylibAudioDevice();
    }

    /// <summary>Whether a window can open here: raylib's window start crashes the process without a display.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool HasWindow => true;
    public Version? GraphicsVersion => graphicsVersion;

    /// <summary>
    /// Why a window cannot draw here, in one line, or null when it can (or nothing could be decided).
    /// Asked before the window opens: the window library crashes the process when it cannot make its
    /// OpenGL 3.3 context.
    /// </summary>
    public static string? GraphicsProblem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // A Wayland session without X: the probe speaks X only, so the window library decides.
        if (string.IsNullOrEmpty(display)) return null;
        var found = GlxProbe.Run();
        if (!found.LibraryFound)
            return "the OpenGL and X11 libraries (libGL.so.1, libX11.so.6) are missing; install them: sudo apt-get install libgl1 libglx-mesa0 libx11-6.";
        if (!found.DisplayOpened)
            return "the display " + display + " cannot be opened (is its X server running, and may this user use it?). " +
                   "Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" ./play";
        if (!found.Refused && (found.Version == null || found.Version >= GraphicsCheck.Needed)) return null;
        return GraphicsCheck.Problem(found.Refused && found.Version >= GraphicsCheck.Needed ? null : found.Version,
            Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE"));
    }
    public float? FixedFrameTime => null;
    public ITextMeasurer Text => font;
    public IAudioDevice Audio => audio;

    /// <summary>
    /// Borderless at the display's resolution, through the window library's own toggle, which keeps the
    /// window's place and size and gives them back when it ends. The new size reaches the engine with
    /// the next frame's input, as a resize does.
    /// </summary>
    public bool Fullscreen
    {
        get => Rl.IsWindowState(RlFlags.BorderlessWindowMode);
        set
        {
            ThreadGuard.AssertMain("Fullscreen");
            if (value != Fullscreen) Rl.ToggleBorderlessWindowed();
        }
    }

    /// <summary>A captured pointer is hidden and held in the window; the mouse delta keeps reporting motion.</summary>
    public bool PointerCaptured
    {
        get => pointerCaptured;
        set
        {
            if (value == pointerCaptured) return;
            pointerCaptured = value;
            if (value) Rl.DisableCursor(); else Rl.EnableCursor();
        }
    }

    /// <summary>
    /// The frame rate the game asks for. With the default pacing it is a floor under the display's
    /// rate; a command-line limit overrides it (<see cref="FramePacing"/>). The wait comes at the start
    /// of the next frame, so work timed from a frame's updates to its end (the chunk spawn budget)
    /// does not count it.
    /// </summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = Math.Max(0, value);
    }

    /// <summary>Frames per second the loop is held to now; 0 for no wait.</summary>
    public int PacedFrameRate => pacing.Rate(targetFrameRate, displayRate);

    /// <summary>The display's refresh rate as the window found it; 0 when it reports none.</summary>
    public int DisplayRate => displayRate;

    /// <summary>GL vertex arrays and buffers held for meshes (for leak checks).</summary>
    internal int LiveMeshGlObjects => meshes.LiveGlObjects;
    internal int LiveMeshCount => meshes.LiveMeshes;
    internal int LiveTextureCount => textures.LiveTextures;
    internal GlyphFont Font => font;

    public void ReleaseMesh(Mesh mesh)
    {
        ThreadGuard.AssertMain("ReleaseMesh");
        if (!disposed) meshes.Release(mesh);
    }

    public void ReleaseTexture(Texture2D texture)
    {
        ThreadGuard.AssertMain("ReleaseTexture");
        if (!disposed) textures.Release(texture);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        meshes.Dispose();
        textures.Dispose();
        font.Dispose();
        shader?.Dispose();
        Rl.CloseWindow();
        windowOpen = false;
    }
}
