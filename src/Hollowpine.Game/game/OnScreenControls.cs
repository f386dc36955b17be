using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Shows the on-screen controls only where they can be used and the crosshair only where it helps.
/// The stick and buttons hide while the pointer is captured (nothing can press them then) and show
/// while it is free, or from the first touch on until the pointer is captured again. The crosshair
/// shows while the pointer is captured or a finger steers the view; in third person it marks where
/// the look ray meets the aimed block and hides when nothing is aimed. Main thread only.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>The controls shown and hidden together (each with everything drawn under it).</summary>
    public SceneObject[] controls = Array.Empty<SceneObject>();
    public RectTransform? crosshair;
    /// <summary>The rotators a finger steers the view with.</summary>
    public SimpleMouseRotator[] lookRotators = Array.Empty<SimpleMouseRotator>();
    public CameraEventsSender? sender;
    public PlayerController? player;

    private bool? controlsShown;
    private bool touchSinceCapture;
    private bool wasCaptured;

    /// <summary>Whether the stick and buttons are drawn (and can be hit).</summary>
    public bool ControlsShown => controlsShown ?? true;

    /// <summary>After the look, the look ray and the orbit have run, so the crosshair marks this frame's aim.</summary>
    protected override void LateUpdate()
    {
        bool captured = Input.PointerCaptured;
        if (captured && !wasCaptured) touchSinceCapture = false;
        wasCaptured = captured;
        foreach (var t in Input.Touches)
            // Finger 0 is the mouse; any other finger is a real touch.
            if (t.FingerId != 0) touchSinceCapture = true;

        ShowControls(!captured || touchSinceCapture);
        PlaceCrosshair(captured || Steering());
    }

    private bool Steering()
    {
        foreach (var r in lookRotators)
            if (r.Alive() && r.IsActiveAndEnabled && r.fingerID != -1) return true;
        return false;
    }

    private void ShowControls(bool shown)
    {
        if (controlsShown == shown) return;
        controlsShown = shown;
        foreach (var root in controls)
        {
            if (!root.Alive()) continue;
            // The graphics, not the objects: whether the toggle button is active is the menu's to decide.
            foreach (var g in root.GetComponentsInChildren<Graphic>(true))
                if (g.GetComponent<VisibleWith>() == null) g.Enabled = shown;
        }
    }

    private void PlaceCrosshair(bool wanted)
    {
        var mark = crosshair;
        if (!mark.Alive()) return;
        var at = Vector2.Zero;
        bool third = player.Alive() && player!.cameraMode == PlayerController.CameraMode.ThirdPerson;
        if (wanted && third)
        {
            var point = AimPoint();
            var cam = Camera.Main;
            if (point is Vector3 p && cam != null)
            {
                var s = cam.WorldToScreenPoint(p);
                var scale = mark!.PixelScale;
                var centre = new Vector2(Input.ScreenWidth, Input.ScreenHeight) * 0.5f;
                at = (new Vector2(s.X, s.Y) - centre) / new Vector2(MathF.Max(scale.X, 1e-6f), MathF.Max(scale.Y, 1e-6f));
            }
            else wanted = false;
        }
        if (mark!.SceneObject.ActiveSelf != wanted) mark.SceneObject.SetActive(wanted);
        if (wanted) mark.AnchoredPosition = at;
    }

    /// <summary>Where the active camera's look ray enters the aimed block's cell; null when nothing is aimed.</summary>
    private Vector3? AimPoint()
    {
        var info = sender.Alive() ? sender!.AimedBlock : null;
        var cam = Camera.Main;
        if (info == null || cam == null) return null;
        var centre = Engine.VoxelInfoToPosition(info);
        var half = info.chunk.Transform.LossyScale * 0.5f;
        var o = cam.Transform.Position;
        var d = cam.Transform.Forward;
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis), da = Component(d, axis);
            float lo = Component(centre, axis) - MathF.Abs(Component(half, axis)), hi = Component(centre, axis) + MathF.Abs(Component(half, axis));
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return centre;
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
        }
        // The ray found the block, so it crosses the cell; rounding at an edge falls back to its centre.
        return enter <= exit ? o + d * enter : centre;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
