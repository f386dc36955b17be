namespace Hollowpine.Engine.Rendering;

public enum MaterialKind
{
    /// <summary>Fully opaque.</summary>
    Opaque,
    /// <summary>Pixels below the alpha cutoff are discarded (leaves, plants).</summary>
    Cutout,
    /// <summary>Blended over what is behind it, drawn after opaque geometry (water, glass).</summary>
    Translucent,
}

/// <summary>How a submesh is drawn.</summary>
public sealed class Material
{
    public Material(string name, MaterialKind kind = MaterialKind.Opaque, Texture2D? texture = null)
    {
        Name = name;
        Kind = kind;
        MainTexture = texture;
    }

    public string Name { get; set; }
    public MaterialKind Kind { get; set; }
    public Texture2D? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
    public float AlphaCutoff { get; set; } = 0.5f;
    /// <summary>Shaded by the sun and ambient light; unlit materials show their colours as they are.</summary>
    public bool Lit { get; set; } = true;
    public bool DoubleSided { get; set; }
    /// <summary>Whether fog tints this material (off for sky objects and effects that must stay visible).</summary>
    public bool Fogged { get; set; } = true;
}
