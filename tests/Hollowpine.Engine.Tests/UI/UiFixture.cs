using System.Numerics;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>A headless host whose scene holds one canvas; drives the mouse and steps frames.</summary>
public sealed class UiFixture : IDisposable
{
    public TestHost T { get; }
    public Canvas Canvas { get; private set; } = null!;
    public SceneObject Root => Canvas.SceneObject;

    public UiFixture(Action<SceneObject> build, float frameTime = 1f / 60f)
    {
        T = new TestHost(_ =>
        {
            // A constant scale keeps canvas units equal to pixels at any window size.
            Canvas = UiFactory.CreateCanvas();
            Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            build(Canvas.SceneObject);
        }, frameTime);
    }

    public InputState Input => T.Backend.Input;
    public EventSystem Events => EventSystem.Current!;

    public void Step(int frames = 1) => T.Step(frames);

    public void MoveTo(float x, float y) { Input.MousePosition = new Vector2(x, y); Step(); }
    public void Press(float x, float y) { Input.MousePosition = new Vector2(x, y); Input.MouseButtons[0] = true; Step(); }
    public void Release() { Input.MouseButtons[0] = false; Step(); }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>A fixed-size element with its bottom-left corner at (x, y), in pixels.</summary>
    public static T Place<T>(T c, float x, float y, float w, float h) where T : Component
    {
        var rt = c.GetComponent<RectTransform>() ?? c.SceneObject.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return c;
    }

    public void Dispose() => T.Dispose();
}
