using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class SimpleMouseRotator
{
    /// <summary>
    /// Factor from raw mouse motion (pixels, while the pointer is captured) to the finger drag it stands
    /// for. At 1 a mouse move across the screen turns as far as a finger drag across it. Set by the scene.
    /// </summary>
    public float mouseLookScale = 1f;

    /// <summary>On an orbiting camera: keeps it in front of the blocks after every placement.</summary>
    private ThirdPersonCameraGuard? guard;

    /// <summary>After the player's movement step, so the orbit is rebuilt around where the player now stands.</summary>
    public override int ExecutionOrder => 10;

    protected override void Start()
    {
        sensitivityX = lSensitivityX;
        sensitivityY = lSensitivityY;
        startLocalPosition = Transform.LocalPosition;
        startLocalRotation = Transform.LocalRotation;
        guard = GetComponent<ThirdPersonCameraGuard>();
    }

    protected override void Update()
    {
        PlaceOnOrbit();

        var touches = Input.Touches;
        if (touches.Count == 0) return;

        if (fingerID == -1)
        {
            foreach (var t in touches)
            {
                if (t.Phase != TouchPhase.Began || !TouchMayTurn(t)) continue;
                fingerID = t.FingerId;
                touchPos = t.Position;
                break;
            }
        }
        if (fingerID == -1) return;

        if (!HasTouch(fingerID))
        {
            fingerID = -1;
            return;
        }
        var touch = GetTouch(fingerID);
        if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Canceled)
        {
            fingerID = -1;
            return;
        }
        if (touch.Phase != TouchPhase.Moved) return;
        Turn(touch.Position.X - touchPos.X, touch.Position.Y - touchPos.Y);
        touchPos = touch.Position;
    }

    /// <summary>
    /// Turns by raw mouse motion in pixels (y up) as a finger moved that far (times <see cref="mouseLookScale"/>)
    /// would; for the captured-pointer look. Does nothing while the rotator is disabled.
    /// </summary>
    public void ApplyLookDelta(Vector2 pixels)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y)) return;
        var d = pixels * mouseLookScale;
        if (d == Vector2.Zero) return;
        Turn(d.X, d.Y);
        // Keep the orbit in step within this frame, as a finger's turn would show it.
        PlaceOnOrbit();
    }

    public void SetXAngle(float value) => xAngle = value;
    public void SetYAnlge(float value) => yAngle = value;
    public void SetSensitivityX(float value) => sensitivityX = value;
    public void SetSensitivityY(float value) => sensitivityY = value;

    public bool HasTouch(int id)
    {
        foreach (var t in Input.Touches)
            if (t.FingerId == id) return true;
        return false;
    }

    /// <summary>The current touch of that finger, or an all-zero touch.</summary>
    public Touch GetTouch(int id)
    {
        foreach (var t in Input.Touches)
            if (t.FingerId == id) return t;
        return default;
    }

    /// <summary>A touch that began on a menu element belongs to the menu.</summary>
    private static bool TouchMayTurn(Touch t)
    {
        if (Global.IsPointerOverUIObject(t.Position)) return false;
        var events = EventSystem.Current;
        return events == null || !events.PressBeganOverUI(t.FingerId);
    }

    /// <summary>One drag step of dx, dy pixels: degrees are the sensitivity per full screen width or height.</summary>
    private void Turn(float dx, float dy)
    {
        float w = Math.Max(1, Input.ScreenWidth), h = Math.Max(1, Input.ScreenHeight);
        bool orbit = target_RotateAround != null;
        if (rotationType == RotationType.Horizontal || rotationType == RotationType.VerticalNHorizondal)
        {
            float step = sensitivityX * dx / w;
            if (orbit) xAngle += step;
            else
            {
                var e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y + step, 0f);
            }
        }
        if (rotationType == RotationType.Vertical || rotationType == RotationType.VerticalNHorizondal)
        {
            float step = sensitivityY * (invertY ? -dy : dy) / h;
            if (orbit)
            {
                float sign = NaturalRotation() ? 1f : -1f;
                yAngle = Math.Clamp(yAngle + sign * step, minimumY, maximumY);
            }
            else
            {
                rotationX = Math.Clamp(rotationX + step, minimumY, maximumY);
                var e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new Vector3(-rotationX, e.Y, 0f);
            }
        }
    }

    /// <summary>The orbit rebuilt from the start pose and the two accumulated angles.</summary>
    private void PlaceOnOrbit()
    {
        var target = target_RotateAround;
        if (target == null) return;
        Transform.LocalPosition = startLocalPosition;
        Transform.LocalRotation = startLocalRotation;
        var centre = target.Position;
        Transform.RotateAround(centre, Vector3.UnitY, xAngle);
        Transform.RotateAround(centre, Transform.Right, yAngle);
        if (guard != null && guard.IsActiveAndEnabled) guard.KeepInFront();
    }

    private static bool NaturalRotation()
    {
        var ui = Global.uiController;
        var toggle = ui.Alive() ? ui!.toggleNaturalRotation : null;
        return toggle.Alive() && toggle!.IsOn;
    }
}
