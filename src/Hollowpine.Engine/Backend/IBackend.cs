namespace Hollowpine.Engine.Backend;

/// <summary>
/// What the engine needs from a platform: input, drawing, sound and a window. The desktop backend
/// draws through a native window; <see cref="NullBackend"/> serves headless runs, tests and benchmarks.
/// All calls come from the main thread.
/// </summary>
public interface IBackend : IDisposable
{
    bool HasWindow { get; }
    /// <summary>
    /// The OpenGL version of the context drawing the frames; null when nothing is drawn on a GPU or the
    /// version is unknown. The runner refuses a context older than <see cref="GraphicsCheck.Needed"/>.
    /// </summary>
    Version? GraphicsVersion => null;
    /// <summary>
    /// Whether the window covers its display borderless at the display's resolution; switched off it
    /// goes back to the size it had before. Nothing happens without a window.
    /// </summary>
    bool Fullscreen { get => false; set { } }
    /// <summary>Fixed seconds per frame for headless runs; null means measure the real frame time.</summary>
    float? FixedFrameTime { get; }
    /// <summary>Fills the state of the input devices for the coming frame (screen size, focus and close request included).</summary>
    void PollInput(InputState state);
    /// <summary>Draws one frame: the main camera's view of the renderers, then the 2D list.</summary>
    void Render(RenderRegistry scene, UiDrawList ui);
    void SaveScreenshot(string path);
    ITextMeasurer Text { get; }
    IAudioDevice Audio { get; }
    bool PointerCaptured { get; set; }
    /// <summary>Puts the system pointer at a position (pixels from the bottom left), where the pad moved it.</summary>
    void MovePointer(System.Numerics.Vector2 position) { }
    int TargetFrameRate { get; set; }
    void ReleaseMesh(Mesh mesh);
    void ReleaseTexture(Texture2D texture);
}
