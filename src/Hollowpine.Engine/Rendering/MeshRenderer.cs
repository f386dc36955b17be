namespace Hollowpine.Engine.Rendering;

/// <summary>Draws a mesh with one material per submesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material[] Materials { get; set; } = Array.Empty<Material>();
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }
    /// <summary>Multiplies the materials' colours for this renderer alone (the light of the cell a creature stands in); white leaves them as they are.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Whether the renderer is drawn at all (for hiding without disabling behaviours).</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => GameHost.Current?.Rendering.Renderers.Add(this);
    protected override void OnDisable() => GameHost.Current?.Rendering.Renderers.Remove(this);

    protected override void OnCopied(Component original)
    {
        Materials = (Material[])Materials.Clone();
    }
}
