namespace Hollowpine.Engine.Rendering;

/// <summary>Scene-wide lighting and fog; a scene's builder sets them.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public float AmbientIntensity { get; set; } = 1f;
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.62f, 0.78f, 0.95f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 90f;
}
