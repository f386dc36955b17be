using System.Numerics;

namespace Hollowpine.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward. The enabled camera with the highest
/// depth draws the frame. Screen points are pixels from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 200f;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The camera that draws: enabled, active, highest depth.</summary>
    public static Camera? Main => GameHost.Current?.Rendering.MainCamera;

    private static (int W, int H) Screen => GameHost.Current is { } h ? (h.Input.Current.ScreenWidth, h.Input.Current.ScreenHeight) : (1280, 720);

    public float Aspect { get { var (w, h) = Screen; return h > 0 ? (float)w / h : 1f; } }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (w, h) = Screen;
        float nx = w > 0 ? screenPoint.X / w * 2f - 1f : 0f;
        float ny = h > 0 ? screenPoint.Y / h * 2f - 1f : 0f;
        float t = MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
        var local = new Vector3(nx * t * Aspect, ny * t, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen point (x, y in pixels) and depth along the view (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float t = MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
        float nx = local.X / (local.Z * t * Aspect), ny = local.Y / (local.Z * t);
        return new Vector3((nx + 1f) * 0.5f * w, (ny + 1f) * 0.5f * h, local.Z);
    }

    protected override void OnEnable() => GameHost.Current?.Rendering.Cameras.Add(this);
    protected override void OnDisable() => GameHost.Current?.Rendering.Cameras.Remove(this);
}
