namespace Hollowpine.Engine.UI;

/// <summary>Clips the object's children, in drawing and in hit tests, to the object's rectangle.</summary>
public sealed class RectMask : Component, ICanvasDrawer
{
    public void DrawBeforeChildren(UiDrawContext ctx, UiFrame frame) => ctx.PushClip(frame.Rect);
    public void DrawAfterChildren(UiDrawContext ctx, UiFrame frame) => ctx.PopClip();
}
