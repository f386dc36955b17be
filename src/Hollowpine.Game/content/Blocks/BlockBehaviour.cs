using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// What a block does: the behaviour component its template carries, made and set up from the block's
/// catalogue row by the definition's factory. A new behaviour is its component file plus one definition
/// here; a catalogue row names the definition.
/// </summary>
public sealed class BlockBehaviour
{
    private readonly Func<SceneObject, BlockDef, Mesh?, VoxelEvents?> factory;

    public BlockBehaviour(string name, Func<SceneObject, BlockDef, Mesh?, VoxelEvents?> factory)
    {
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    public override string ToString() => Name;

    /// <summary>Puts the behaviour on <paramref name="template"/>, set up for <paramref name="def"/> (whose mesh is <paramref name="mesh"/>); null for none.</summary>
    public VoxelEvents? AddTo(SceneObject template, BlockDef def, Mesh? mesh)
    {
        var events = factory(template, def, mesh);
        if (events == null) return null;
        events.Blast = def.Blast;
        if (events is DefaultVoxelEvents d)
        {
            d.m_SpawnType = def.Spawn;
            // Breaking shows particles cut from the block's own mesh; blocks without a mesh break without them.
            d.particleBlockId = mesh != null && def.Shape != BlockShape.Creature ? def.Id : 0;
        }
        if (events is VoxelToggleEvents t) t.ToggleBlockIndex = def.Toggle;
        return events;
    }

    /// <summary>No component: the block only fills its cell (air).</summary>
    public static readonly BlockBehaviour None = new(nameof(None), (_, _, _) => null);
    public static readonly BlockBehaviour Default = Plain<DefaultVoxelEvents>(nameof(Default));
    public static readonly BlockBehaviour Grass = Plain<VoxelGrass>(nameof(Grass));
    public static readonly BlockBehaviour Door = Plain<VoxelDoorEvents>(nameof(Door));
    public static readonly BlockBehaviour Bed = Plain<VoxelBedEvents>(nameof(Bed));
    public static readonly BlockBehaviour Sofa = Plain<VoxelSofaEvents>(nameof(Sofa));
    public static readonly BlockBehaviour Fence = Plain<VoxelFenceEvents>(nameof(Fence));
    public static readonly BlockBehaviour Window = Plain<VoxelWindowEvents>(nameof(Window));

    /// <summary>Lit, it leaves the fuse object in its cell.</summary>
    public static readonly BlockBehaviour Dynamite = new(nameof(Dynamite),
        (o, _, mesh) => o.AddComponent<VoxelDynamiteEvents>(d => d.SpawnableItem = BlockItems.BuildLitDynamite(mesh)));

    /// <summary>Placed, it brings the climbing volume.</summary>
    public static readonly BlockBehaviour Ladder = new(nameof(Ladder),
        (o, _, _) => o.AddComponent<VoxelLadderEvents>(l => l.SpawnableItem = BlockItems.BuildLadderVolume()));

    /// <summary>The row's water role, flowing into the fixed water ids.</summary>
    public static readonly BlockBehaviour Water = new(nameof(Water), (o, def, _) => o.AddComponent<VoxelWaterEvents>(w =>
    {
        w.m_type = def.WaterRole;
        w.emptyID = WaterIds.Deep;
        w.sideID = WaterIds.FlowEdge;
        w.cornerID = WaterIds.FlowCorner;
    }));

    /// <summary>Placing releases the row's creature.</summary>
    public static readonly BlockBehaviour Character = new(nameof(Character),
        (o, def, _) => o.AddComponent<VoxelCharacterEvents>(c => c.SpawnableItem = CreatureTemplates.ForBlock(def.Id, def.Creature)));

    private static BlockBehaviour Plain<T>(string name) where T : VoxelEvents, new() => new(name, (o, _, _) => o.AddComponent<T>());
}
