using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// An element's laid-out rectangle in screen pixels and the pixels per canvas unit inside it
/// (the canvas scale times every scale down to and including the element's own).
/// </summary>
public readonly record struct UiFrame(Rect Rect, Vector2 Scale)
{
    /// <summary>Pixels per unit for sizes that are not per axis, such as font sizes.</summary>
    public float Unit => Scale.Y;
}
