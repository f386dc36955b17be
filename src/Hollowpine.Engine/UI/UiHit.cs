namespace Hollowpine.Engine.UI;

/// <summary>A raycast target under a screen point, and the canvas it belongs to.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
