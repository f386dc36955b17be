using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>The desktop backend: a native window drawn through raylib.</summary>
public sealed class RaylibBackend : IBackend
{
    public RaylibBackend(int width, int height, string title) => throw new NotImplementedException("window backend under construction");
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    public bool HasWindow => true;
    public float? FixedFrameTime => null;
    public ITextMeasurer Text => throw new NotImplementedException();
    public IAudioDevice Audio => throw new NotImplementedException();
    public bool PointerCaptured { get; set; }
    public int TargetFrameRate { get; set; }
    public void PollInput(InputState state) { }
    public void Render(RenderRegistry scene, UiDrawList ui) { }
    public void SaveScreenshot(string path) { }
    public void ReleaseMesh(Mesh mesh) { }
    public void ReleaseTexture(Texture2D texture) { }
    public void Dispose() { }
}
