namespace Hollowpine.Engine.Backend;

/// <summary>
/// No window, no GPU, no sound: a fixed frame time and input from a script. Tests set
/// <see cref="Input"/> before stepping a frame; its <see cref="InputState.Pad"/> is a pad they plug in,
/// press and unplug.
/// </summary>
public sealed class NullBackend : IBackend
{
    public NullBackend(int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        FixedFrameTime = frameTime;
    }

    /// <summary>The scripted state the next frame reads; mouse delta and typed text are consumed by that frame.</summary>
    public InputState Input { get; } = new();

    public bool HasWindow => false;
    /// <summary>The display size a test's fullscreen takes; the screen size goes back to the window's when it ends.</summary>
    public int DisplayWidth { get; set; } = 1920;
    public int DisplayHeight { get; set; } = 1080;
    private (int Width, int Height) windowSize;
    private bool fullscreen;

    /// <summary>Acts as a window would: the screen size becomes the display's, and the window's again after.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen) return;
            fullscreen = value;
            if (value)
            {
                windowSize = (Input.ScreenWidth, Input.ScreenHeight);
                (Input.ScreenWidth, Input.ScreenHeight) = (DisplayWidth, DisplayHeight);
            }
            else (Input.ScreenWidth, Input.ScreenHeight) = windowSize;
        }
    }

    /// <summary>None by default; a test sets one to act as a window whose context has that version.</summary>
    public Version? GraphicsVersion { get; set; }
    public float? FixedFrameTime { get; set; }
    public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public bool PointerCaptured { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public int FramesRendered { get; private set; }
    public int LastUiCommandCount { get; private set; }

    /// <summary>
    /// Runs at the start of every frame, before input is read. Tests wait here for work on other threads
    /// (mesh builds), so what a frame sees does not depend on how fast the machine is.
    /// </summary>
    public Action? FrameStarting { get; set; }

    public void PollInput(InputState state)
    {
        FrameStarting?.Invoke();
        state.CopyFrom(Input);
        Input.MouseDelta = default;
        Input.ScrollDelta = 0;
        Input.TypedChars.Clear();
    }

    public void Render(RenderRegistry scene, UiDrawList ui)
    {
        FramesRendered++;
        LastUiCommandCount = ui.Commands.Count;
        int tris = 0, calls = 0;
        foreach (var r in scene.Renderers)
        {
            if (!r.Visible || r.Mesh == null) continue;
            tris += r.Mesh.TotalTriangleCount;
            calls += r.Mesh.SubMeshCount;
        }
        scene.LastFrameTriangles = scene.LastFrameTrianglesSent = tris;
        scene.LastFrameDrawCalls = calls;
    }

    /// <summary>The pointer stays where the pad put it until a test moves it.</summary>
    public void MovePointer(System.Numerics.Vector2 position) => Input.MousePosition = position;

    /// <summary>Hears every screenshot asked of this backend (which writes none), at the moment it is asked.</summary>
    public Action<string>? ScreenshotRequested { get; set; }

    public void SaveScreenshot(string path)
    {
        ScreenshotRequested?.Invoke(path);
        Log.Warning("No window: no screenshot written to " + path);
    }
    public void ReleaseMesh(Mesh mesh) { }
    public void ReleaseTexture(Texture2D texture) { }
    public void Dispose() { }
}
