using System.Numerics;

namespace Hollowpine.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels, whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>Units scale with the window relative to <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a screen-space UI: its object's subtree is laid out over the whole window and drawn
/// over the 3D view, by ascending <see cref="SortOrder"/> among canvases and in hierarchy order inside.
/// Registered as a UI root while enabled; the first canvas also brings up the <see cref="EventSystem"/>.
/// </summary>
public sealed class Canvas : Component, IUiRoot
{
    private bool drawFailed;

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 follows the width, 1 the height, values between blend the two (on a log scale).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    private float constantScale = 1f;

    /// <summary>Pixels per canvas unit now. Settable in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
            var screen = UiTree.ScreenRect;
            return ScaleFor(screen.Width, screen.Height, ReferenceResolution, MatchWidthOrHeight);
        }
        set => constantScale = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The scale that fits a reference layout to a window: widths and heights blended geometrically.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float m = Math.Clamp(match, 0f, 1f);
        float lw = MathF.Log2(width / reference.X), lh = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    internal UiFrame RootFrame
    {
        get
        {
            float s = ScaleFactor;
            return UiTree.IsRootCanvas(this) ? new UiFrame(UiTree.ScreenRect, new Vector2(s, s)) : UiTree.Child(UiTree.ParentFrameOf(SceneObject), SceneObject);
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale for a root canvas).</summary>
    public Vector2 Size
    {
        get
        {
            var f = RootFrame;
            return f.Rect.Size / f.Scale;
        }
    }

    protected override void OnEnable()
    {
        var host = GameHost.Current;
        if (host == null) return;
        if (!host.Rendering.UiRoots.Contains(this)) host.Rendering.UiRoots.Add(this);
        EventSystem.For(host);
    }

    protected override void OnDisable() => GameHost.Current?.Rendering.UiRoots.Remove(this);

    public void DrawUi(UiDrawList list)
    {
        var host = GameHost.Current;
        if (host == null) return;
        var ctx = new UiDrawContext(list, host.Backend.Text);
        try { UiTree.Draw(SceneObject, RootFrame, ctx); }
        catch (Exception ex)
        {
            if (!drawFailed) Log.Error("Canvas " + Name + " failed to draw: " + ex);
            drawFailed = true;
        }
        finally { ctx.Balance(0); }
    }

    /// <summary>Adds this canvas's raycast targets under <paramref name="point"/>, front-most first.</summary>
    public void Raycast(Vector2 point, List<UiHit> results)
    {
        if (!IsActiveAndEnabled) return;
        int start = results.Count;
        UiTree.Raycast(SceneObject, RootFrame, new Rect(-1e9f, -1e9f, 2e9f, 2e9f), point, this, results);
        results.Reverse(start, results.Count - start);
    }
}
