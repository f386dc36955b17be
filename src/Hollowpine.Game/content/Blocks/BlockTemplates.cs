using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>Turns the catalogue into block template objects: a <see cref="Voxel"/> and the row's behaviour (made by its definition) on each.</summary>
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
        def.Behaviour.AddTo(template, def, mesh);
        return template;
    }
}
