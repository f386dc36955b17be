using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The chunk template: the chunk's components and its three atlas materials.</summary>
public static class ChunkTemplate
{
    /// <summary>The chunk materials in slot order: opaque, cut-out, translucent.</summary>
    public static Material[] CreateMaterials(Texture2D atlas) => new[]
    {
        new Material("Blocks", MaterialKind.Opaque, atlas),
        new Material("Blocks Cutout", MaterialKind.Cutout, atlas) { AlphaCutoff = 0.5f, DoubleSided = true },
        new Material("Blocks Translucent", MaterialKind.Translucent, atlas) { DoubleSided = true },
    };

    public static SceneObject Build(Material[] materials, Vector3 scale)
    {
        var collider = SceneObject.CreateTemplate("ChunkCollider");
        collider.AddComponent<ChunkExtension>();

        var chunk = SceneObject.CreateTemplate("Chunk");
        chunk.Transform.LocalScale = scale;
        chunk.AddComponent<Chunk>(c => c.ChunkCollider = collider);
        // The mesh creator wakes up when a rebuild is asked for.
        chunk.AddComponent<ChunkMeshCreator>(m => m.Enabled = false);
        chunk.AddComponent<ChunkDataFiles>();
        chunk.AddComponent<TerrainGenerator>();
        chunk.AddComponent<MeshRenderer>(r => r.Materials = (Material[])materials.Clone());
        return chunk;
    }
}
