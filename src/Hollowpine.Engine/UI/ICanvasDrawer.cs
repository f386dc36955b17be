namespace Hollowpine.Engine.UI;

/// <summary>
/// A component that adds 2D commands while its canvas draws: before the object's children and,
/// in reverse component order, after them (for clips that wrap the children).
/// </summary>
public interface ICanvasDrawer
{
    void DrawBeforeChildren(UiDrawContext ctx, UiFrame frame);
    void DrawAfterChildren(UiDrawContext ctx, UiFrame frame) { }
}
