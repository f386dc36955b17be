using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>
/// A self-contained turning light: its object turns about x at <see cref="speed"/> degrees a second;
/// the light fades out over 7 ÷ speed seconds while it points upward and back in while it points
/// downward. No scene carries one today. Main thread only.
/// </summary>
public sealed class Sun : Component
{
    /// <summary>Degrees per second; also scales the fades.</summary>
    public float speed = 1f;
    public Light? m_Light;
    /// <summary>Full intensity, taken from the light at start.</summary>
    public float intensity;
    public float xRotation = 90f;

    protected override void Start()
    {
        m_Light = GetComponent<Light>();
        intensity = m_Light != null ? m_Light.Intensity : 0f;
    }

    protected override void Update()
    {
        xRotation += Time.DeltaTime * speed;
        if (xRotation > 360f) xRotation = 0f;
        Transform.EulerAngles = new Vector3(xRotation, 0f, 0f);
        EnableLight();
    }

    /// <summary>Fades the light out while the object's reported x angle is in 270–359 (pointing upward), in otherwise.</summary>
    public void EnableLight()
    {
        var light = m_Light;
        if (light == null) return;
        float e = Euler.Wrap(Transform.EulerAngles.X);
        float dt = Time.DeltaTime;
        if (e >= 270f && e <= 359f)
        {
            // May dip below zero for one frame, as the fade is not clamped.
            if (light.Intensity > 0f) light.Intensity += dt * (intensity * speed / -7f);
            else light.Intensity = 0f;
        }
        else if (light.Intensity < intensity) light.Intensity += dt * (intensity * speed / 7f);
        else light.Intensity = intensity;
    }

    /// <summary>The light's intensity as a fraction of full: 0 while it is off.</summary>
    public float GetBrightness()
    {
        if (m_Light == null || m_Light.Intensity == 0f) return 0f;
        return m_Light.Intensity / intensity;
    }
}
