namespace Hollowpine.Game.Content.Blocks;

/// <summary>How a block hides its neighbours, collides, which chunk material draws it and whether it is a plant.</summary>
/// <remarks><paramref name="JoinsSame"/>: faces toward a cell of the same block are not drawn (a wall of glass shows no inner faces).</remarks>
public readonly record struct BlockLook(Transparency Transparency, ColliderType Collider, int Material, bool Plant = false, bool IgnoreRay = false, bool JoinsSame = false)
{
    /// <summary>Chunk material slots: the opaque atlas, the cut-out atlas (leaves, plants, glass frames), the translucent atlas (water, tinted glass).</summary>
    public const int OpaqueMaterial = 0, CutoutMaterial = 1, TranslucentMaterial = 2;

    public static readonly BlockLook Nothing = new(Transparency.transparent, ColliderType.none, OpaqueMaterial, IgnoreRay: true);
    public static readonly BlockLook Solid = new(Transparency.solid, ColliderType.cube, OpaqueMaterial);
    public static readonly BlockLook Leaves = new(Transparency.semiTransparent, ColliderType.cube, CutoutMaterial);
    public static readonly BlockLook ClearGlass = new(Transparency.semiTransparent, ColliderType.cube, CutoutMaterial, JoinsSame: true);
    public static readonly BlockLook TintedGlass = new(Transparency.semiTransparent, ColliderType.cube, TranslucentMaterial, JoinsSame: true);
    /// <summary>Part of a cell: slabs, stairs, furniture. Neighbours' faces behind it stay drawn.</summary>
    public static readonly BlockLook Part = new(Transparency.semiTransparent, ColliderType.mesh, OpaqueMaterial);
    /// <summary>Thin solid things: doors and fences.</summary>
    public static readonly BlockLook Thin = new(Transparency.transparent, ColliderType.mesh, OpaqueMaterial);
    /// <summary>Thin see-through things: panes, bars and windows.</summary>
    public static readonly BlockLook ThinCutout = new(Transparency.transparent, ColliderType.mesh, CutoutMaterial);
    /// <summary>Ladders and vines: walked through, climbed by their trigger volume.</summary>
    public static readonly BlockLook Climbable = new(Transparency.transparent, ColliderType.none, CutoutMaterial);
    public static readonly BlockLook Flora = new(Transparency.transparent, ColliderType.none, CutoutMaterial, Plant: true);
    /// <summary>Fire, torches and floating pads: no collision, cut-out.</summary>
    public static readonly BlockLook Wisp = new(Transparency.transparent, ColliderType.none, CutoutMaterial);
    public static readonly BlockLook Liquid = new(Transparency.transparent, ColliderType.none, TranslucentMaterial, IgnoreRay: true);
    /// <summary>Creature blocks are never written into a cell; their mesh is only for showing them.</summary>
    public static readonly BlockLook Creature = new(Transparency.transparent, ColliderType.none, OpaqueMaterial);
}
