namespace Hollowpine.Engine;

/// <summary>A directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => GameHost.Current?.Rendering.Lights.Add(this);
    protected override void OnDisable() => GameHost.Current?.Rendering.Lights.Remove(this);
}
