using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// One pointer event: the finger (the mouse is finger 0), where it is, where its press began, how far
/// it moved since the last event, and the wheel motion for scroll events. Screen pixels, y up.
/// </summary>
public sealed record PointerEventData(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta)
{
    public float ScrollDelta { get; init; }
    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PressTarget { get; init; }
}
