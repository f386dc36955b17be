using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// A UI element that draws inside its rectangle and, when <see cref="RaycastTarget"/> is on,
/// is found by hit tests (whatever its opacity: a fully transparent image still catches touches).
/// The drawn colour is <see cref="Color"/> times <see cref="Tint"/> (set by the widget that owns the
/// graphic) with the opacity also times <see cref="FadeAlpha"/> (used to show and hide check marks).
/// Colour channels above 1 draw as 1.
/// </summary>
public abstract class Graphic : Component, ICanvasDrawer
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The state colour a button, toggle or slider applies; white when none does.</summary>
    public Color Tint { get; set; } = Color.White;
    public float FadeAlpha { get; set; } = 1f;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
    public Rect ScreenRect => UiTree.ScreenRectOf(SceneObject);
    public Canvas? Canvas => UiTree.CanvasOf(SceneObject);

    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A * FadeAlpha, 0f, 1f));
        }
    }

    /// <summary>Whether a point counts as on this graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 point, UiFrame frame) => frame.Rect.Contains(point);

    public void DrawBeforeChildren(UiDrawContext ctx, UiFrame frame)
    {
        if (frame.Rect.Width <= 0 && frame.Rect.Height <= 0) return;
        var c = DrawColor;
        if (c.A <= 0f) return;
        Draw(ctx, frame, c);
    }

    protected abstract void Draw(UiDrawContext ctx, UiFrame frame, Color color);
}
