using System.Numerics;

namespace Hollowpine.Engine.Rendering;

/// <summary>
/// How a lit surface is lit: the ambient term plus the first active directional light by Lambert's
/// law. A light that is a sun (<see cref="Light.OnlyAboveHorizon"/>) lights nothing while it shines
/// upward and fades out over the last few degrees above the horizon. The backend's scene shader
/// applies the same sum per pixel.
/// </summary>
public static class SceneLighting
{
    /// <summary>Sine of the sun's height above the horizon over which its light fades to nothing (about 6 degrees).</summary>
    public const float HorizonFade = 0.1f;

    /// <summary>The direction towards the first active light and its colour times intensity; no light when there is none.</summary>
    public static (Vector3 Towards, Vector3 Color) Sun(RenderRegistry scene)
    {
        foreach (var l in scene.Lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            var f = l.Transform.Forward;
            if (f.LengthSquared() <= 1e-12f) return (Vector3.UnitY, Vector3.Zero);
            f = Vector3.Normalize(f);
            // f.Y < 0: shining down. A sun's light fades while it is close to the horizon and is gone below it.
            float above = l.OnlyAboveHorizon ? Math.Clamp(-f.Y / HorizonFade, 0f, 1f) : 1f;
            return (-f, new Vector3(l.Color.R, l.Color.G, l.Color.B) * (l.Intensity * above));
        }
        return (Vector3.UnitY, Vector3.Zero);
    }

    public static Vector3 Ambient(RenderSettings settings)
    {
        var a = settings.AmbientColor;
        return new Vector3(a.R, a.G, a.B) * settings.AmbientIntensity;
    }

    /// <summary>The factor a lit surface with this normal is multiplied by.</summary>
    public static Vector3 OnFace(RenderRegistry scene, Vector3 normal)
    {
        var (towards, color) = Sun(scene);
        float ndl = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), towards), 0f);
        return Ambient(scene.Settings) + color * ndl;
    }
}
