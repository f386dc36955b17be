using System.Numerics;

namespace Hollowpine.Engine.Inputs;

/// <summary>
/// One game pad as the backend last read it. Sticks are in [-1, 1] with y up (pushed away from the
/// player is +1); triggers run from 0 (at rest) to 1. A pad that is not connected holds nothing,
/// whatever its fields say: <see cref="InputSystem"/> reads it as all released.
/// </summary>
public sealed class PadState
{
    public bool Connected;
    public readonly bool[] Buttons = new bool[PadButtons.Count];
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;

    /// <summary>Released everything: what an unplugged pad leaves behind.</summary>
    public void Clear()
    {
        Connected = false;
        Array.Clear(Buttons);
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void CopyFrom(PadState o)
    {
        Connected = o.Connected;
        Array.Copy(o.Buttons, Buttons, Buttons.Length);
        LeftStick = o.LeftStick;
        RightStick = o.RightStick;
        LeftTrigger = o.LeftTrigger;
        RightTrigger = o.RightTrigger;
    }

    /// <summary>
    /// A stick with a round dead zone: nothing inside <paramref name="deadZone"/>, and beyond it the rest
    /// of the travel stretched to 0..1, so the smallest push past the zone is a slow walk, not a jump to
    /// the zone's speed. Not a number reads as at rest.
    /// </summary>
    public static Vector2 WithDeadZone(Vector2 stick, float deadZone)
    {
        float len = stick.Length();
        if (!float.IsFinite(len) || len <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - deadZone) / (1f - deadZone));
        return stick / len * scaled;
    }
}
