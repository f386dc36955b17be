using Hollowpine.Engine;
using RlPad = Raylib_cs.GamepadButton;

namespace Hollowpine.Backend;

/// <summary>The raylib button behind every engine <see cref="PadButton"/> but the triggers, which are read as axes.</summary>
internal static class PadMap
{
    /// <summary>Indexed by the engine button's value; <see cref="RlPad.Unknown"/> for the triggers.</summary>
    public static readonly RlPad[] ToRaylib = Build();

    /// <summary>The number of pads the window library may report.</summary>
    public const int MaxPads = 4;

    private static RlPad[] Build()
    {
        var map = new RlPad[PadButtons.Count];
        void Set(PadButton b, RlPad r) => map[(int)b] = r;
        Set(PadButton.A, RlPad.RightFaceDown);
        Set(PadButton.B, RlPad.RightFaceRight);
        Set(PadButton.X, RlPad.RightFaceLeft);
        Set(PadButton.Y, RlPad.RightFaceUp);
        Set(PadButton.LeftShoulder, RlPad.LeftTrigger1);
        Set(PadButton.RightShoulder, RlPad.RightTrigger1);
        Set(PadButton.LeftTrigger, RlPad.Unknown);
        Set(PadButton.RightTrigger, RlPad.Unknown);
        Set(PadButton.Back, RlPad.MiddleLeft);
        Set(PadButton.Start, RlPad.MiddleRight);
        Set(PadButton.LeftStick, RlPad.LeftThumb);
        Set(PadButton.RightStick, RlPad.RightThumb);
        Set(PadButton.DpadUp, RlPad.LeftFaceUp);
        Set(PadButton.DpadDown, RlPad.LeftFaceDown);
        Set(PadButton.DpadLeft, RlPad.LeftFaceLeft);
        Set(PadButton.DpadRight, RlPad.LeftFaceRight);
        return map;
    }

    /// <summary>A raylib trigger axis (-1 at rest, 1 pressed) as 0 to 1; what is not a number reads as at rest.</summary>
    public static float Trigger(float axis) => float.IsFinite(axis) ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;
}
