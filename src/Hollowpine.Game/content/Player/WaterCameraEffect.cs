using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// "WaterCameraEffect": a blue, see-through sheet just beyond a camera's near plane that covers the
/// whole view, unlit and unfogged. Its renderer starts disabled; the player enables it under water.
/// </summary>
public static class WaterCameraEffect
{
    public const string ObjectName = "WaterCameraEffect";
    public static readonly Color Tint = new(0.12f, 0.34f, 0.72f, 0.45f);
    /// <summary>The widest screen the sheet still covers (width over height).</summary>
    private const float MaxAspect = 3f;

    /// <summary>A template sized for a camera with this field of view and near clip.</summary>
    public static SceneObject Build(float fieldOfView = 60f, float nearClip = 0.1f)
    {
        var effect = SceneObject.CreateTemplate(ObjectName);
        Fit(effect, fieldOfView, nearClip);
        var material = new Material("water view", MaterialKind.Translucent) { Color = Tint, Lit = false, Fogged = false, DoubleSided = true };
        effect.AddComponent<MeshRenderer>(r => { r.Mesh = ParticleShapes.Quad(); r.Material = material; r.Enabled = false; });
        return effect;
    }

    /// <summary>Sizes the sheet for a camera with this field of view and near clip (again whenever the field of view changes).</summary>
    public static void Fit(SceneObject effect, float fieldOfView, float nearClip)
    {
        // 20 % beyond the near plane: in front of everything else the camera sees, never clipped away.
        float d = MathF.Max(nearClip, 0.01f) * 1.2f;
        float halfH = d * MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * 0.5f * Euler.Deg2Rad) * 1.1f;
        effect.Transform.LocalPosition = new Vector3(0, 0, d);
        effect.Transform.LocalScale = new Vector3(halfH * 2f * MaxAspect, halfH * 2f, 1f);
    }

    /// <summary>Copies the effect under a camera object, sized for its <see cref="Camera"/>; returns the copy.</summary>
    public static SceneObject AttachTo(SceneObject camera)
    {
        var cam = camera.GetComponent<Camera>();
        return SceneObject.Instantiate(Build(cam?.FieldOfView ?? 60f, cam?.NearClip ?? 0.1f), camera.Transform);
    }
}
