using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The on-screen movement stick: a knob that follows the finger within a zone. Main thread only.</summary>
public sealed partial class Joystick : Component
{
    public enum JoystickType { square = 0, circle = 1 }

    public Vector2 virtualAxes;
    public Transform? m_JoystickButton;
    public int joystickZone;
    public Vector2 startPosition;
    public Vector2 endPosition;
    public JoystickType JoystickZoneType;
}
