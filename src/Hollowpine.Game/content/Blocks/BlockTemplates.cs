/*
 * Builds, for a catalogue row, a template object carrying the block's mesh, its drawing and
 * collision settings and the events component its behaviour selects. Build(BlockDef) fills the
 * Voxel first, then adds the events component and tests its runtime type to decide which row
 * fields to copy into it. A row with BlockBehaviour.None gets a Voxel alone. BlockItems and
 * CreatureTemplates supply the objects that some of those components hold as SpawnableItem.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Turns the catalogue into block template objects: a <see cref="Voxel"/> and the row's behaviour on each.</summary>
public static class BlockTemplates
{
    /// <summary>One template per catalogue row, in id order: the engine's block list.</summary>
    public static List<SceneObject?> Build()
    {
        var list = new List<SceneObject?>(BlockCatalogue.Blocks.Length);
        // A template's list position comes from its row's place, not from def.Id, so rows must
        // stay in id order without gaps, as BlockIcon.TileOf also assumes when it indexes them.
        foreach (var def in BlockCatalogue.Blocks) list.Add(Build(def));
        return list;
    }

    public static SceneObject Build(BlockDef def)
    {
        var template = SceneObject.CreateTemplate("Block_" + def.Id + " " + def.Name);
        // One mesh serves the Voxel, the particle test below and the lit dynamite; it is null for
        // BlockShape.None.
        var mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name);
        template.AddComponent<Voxel>(v =>
        {
            v.VName = def.Name;
            v.VMesh = mesh;
            v.VPlant = def.Look.Plant;
            v.VIgnorRay = def.Look.IgnoreRay;
            v.VJoinsSame = def.Look.JoinsSame;
            v.VTransparency = def.Look.Transparency;
            v.VColliderType = def.Look.Collider;
            v.VSubmeshIndex = def.Look.Material;
            v.VRotation = MeshRotation.none;
        });
        var events = AddBehaviour(template, def.Behaviour);
        if (events is DefaultVoxelEvents d)
        {
            d.m_SpawnType = def.Spawn;
            // Breaking shows particles cut from the block's own mesh; blocks without a mesh break without them.
            d.particleBlockId = mesh != null && def.Shape != BlockShape.Creature ? def.Id : 0;
            if (def.Behaviour == BlockBehaviour.Dynamite) d.SpawnableItem = BlockItems.BuildLitDynamite(mesh);
            else if (def.Behaviour == BlockBehaviour.Ladder) d.SpawnableItem = BlockItems.BuildLadderVolume();
        }
        if (events is VoxelCharacterEvents creature) creature.SpawnableItem = CreatureTemplates.ForBlock(def.Id, def.Creature);
        if (events is VoxelToggleEvents t) t.ToggleBlockIndex = def.Toggle;
        if (events is VoxelWaterEvents w)
        {
            w.m_type = def.WaterRole;
            // The three ids are the same for each water block; only the role comes from the row.
            w.emptyID = WaterIds.Deep;
            w.sideID = WaterIds.FlowEdge;
            w.cornerID = WaterIds.FlowCorner;
        }
        return template;
    }

    /// <summary>
    /// None gives null, which fails the type tests in Build, so nothing more is set. A new
    /// BlockBehaviour needs an arm here, or the throw stops the whole list from being built.
    /// </summary>
    private static VoxelEvents? AddBehaviour(SceneObject template, BlockBehaviour behaviour) => behaviour switch
    {
        BlockBehaviour.None => null,
        BlockBehaviour.Default => template.AddComponent<DefaultVoxelEvents>(),
        BlockBehaviour.Grass => template.AddComponent<VoxelGrass>(),
        BlockBehaviour.Door => template.AddComponent<VoxelDoorEvents>(),
        BlockBehaviour.Bed => template.AddComponent<VoxelBedEvents>(),
        BlockBehaviour.Sofa => template.AddComponent<VoxelSofaEvents>(),
        BlockBehaviour.Dynamite => template.AddComponent<VoxelDynamiteEvents>(),
        BlockBehaviour.Water => template.AddComponent<VoxelWaterEvents>(),
        BlockBehaviour.Fence => template.AddComponent<VoxelFenceEvents>(),
        BlockBehaviour.Ladder => template.AddComponent<VoxelLadderEvents>(),
        BlockBehaviour.Window => template.AddComponent<VoxelWindowEvents>(),
        BlockBehaviour.Character => template.AddComponent<VoxelCharacterEvents>(),
        _ => throw new ArgumentOutOfRangeException(nameof(behaviour), behaviour, null),
    };
}
