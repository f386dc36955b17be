using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The knob is placed through its <see cref="RectTransform"/>: its "local position" here is the pivot's
/// offset from its anchor point in screen pixels (the anchored position times the canvas scale), the
/// frame in which pointer positions and <see cref="joystickZone"/> are measured.
/// </summary>
public sealed partial class Joystick : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Seconds after start before the knob's resting place is read, so the layout has settled.</summary>
    public const float InitDelay = 0.1f;

    private bool warnedZone;

    protected override void Start() => Invoke(nameof(Init), Init, InitDelay);

    /// <summary>Zero axes; the knob's current place becomes its resting place.</summary>
    public void Init()
    {
        virtualAxes = Vector2.Zero;
        startPosition = KnobLocal();
    }

    public void OnPointerDown(PointerEventData e) => OnDrag(e);

    public void OnDrag(PointerEventData e)
    {
        if (!ZoneUsable()) return;
        float zone = joystickZone;
        if (JoystickZoneType == JoystickType.circle)
        {
            // Measured from where the finger first touched, so the knob does not jump under the finger.
            var end = e.Position - e.PressPosition - startPosition;
            float len = end.Length();
            if (len > zone) end *= zone / len;
            endPosition = end;
            SetKnobLocal(startPosition + endPosition);
            virtualAxes = endPosition / zone;
        }
        else
        {
            // The knob follows the finger itself, a whole pixel at a time, within the square.
            var d = FingerLocal(e.Position) - startPosition;
            float dx = Math.Clamp(MathF.Truncate(d.X), -zone, zone);
            float dy = Math.Clamp(MathF.Truncate(d.Y), -zone, zone);
            SetKnobLocal(startPosition + new Vector2(dx, dy));
            virtualAxes = new Vector2(dx, dy) / zone;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        virtualAxes = Vector2.Zero;
        SetKnobLocal(startPosition);
    }

    private RectTransform? KnobRect => m_JoystickButton?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The knob's pivot offset from its anchor point, in pixels.</summary>
    private Vector2 KnobLocal()
    {
        var rect = KnobRect;
        return rect == null ? Vector2.Zero : rect.AnchoredPosition * rect.PixelScale;
    }

    private void SetKnobLocal(Vector2 local)
    {
        var rect = KnobRect;
        if (rect == null) return;
        var scale = rect.PixelScale;
        if (scale.X <= 0f || scale.Y <= 0f) return;
        rect.AnchoredPosition = local / scale;
    }

    /// <summary>A screen point in the knob's local frame: relative to the point its anchored position is measured from.</summary>
    private Vector2 FingerLocal(Vector2 screen)
    {
        var rect = KnobRect;
        if (rect == null) return screen;
        return screen - (rect.ScreenPivot - rect.AnchoredPosition * rect.PixelScale);
    }

    private bool ZoneUsable()
    {
        if (joystickZone > 0) return true;
        if (!warnedZone)
        {
            Log.Warning("Joystick " + Name + ": joystickZone " + joystickZone + " must be positive; the stick stays at rest.");
            warnedZone = true;
        }
        virtualAxes = Vector2.Zero;
        return false;
    }
}
