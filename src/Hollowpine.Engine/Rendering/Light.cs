namespace Hollowpine.Engine.Rendering;

/// <summary>A directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>
    /// A sun: while it shines upward it is under the horizon and lights nothing, so no face is lit from
    /// below; it fades out over the last few degrees above the horizon.
    /// </summary>
    public bool OnlyAboveHorizon { get; set; }

    protected override void OnEnable() => GameHost.Current?.Rendering.Lights.Add(this);
    protected override void OnDisable() => GameHost.Current?.Rendering.Lights.Remove(this);
}
