using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// The chunk template: the chunk's components, its renderer with the three atlas materials, its solid
/// mesh collider, and the <c>ChunkCollider</c> template of the no-collide part the mesh creator hangs under it.
/// </summary>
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
        var cube = ColliderCube.Build();

        // No renderer, so each copy moves itself to the no-collide layer: ray casts meet it, nothing collides with it.
        var collider = SceneObject.CreateTemplate("ChunkCollider");
        collider.AddComponent<MeshCollider>();
        collider.AddComponent<ChunkExtension>();

        var chunk = SceneObject.CreateTemplate("Chunk");
        chunk.Transform.LocalScale = scale;
        chunk.AddComponent<Chunk>(c => c.ChunkCollider = collider);
        // The mesh creator wakes up when a rebuild is asked for.
        chunk.AddComponent<ChunkMeshCreator>(m =>
        {
            m.Cube = cube;
            m.Enabled = false;
        });
        chunk.AddComponent<ChunkDataFiles>();
        chunk.AddComponent<TerrainGenerator>();
        chunk.AddComponent<MeshRenderer>(r => r.Materials = (Material[])materials.Clone());
        // The faces between two collider cubes are inside the ground; dropping them halves what the
        // character controller and ray casts look at.
        chunk.AddComponent<MeshCollider>(c => c.CullSharedFaces = true);
        return chunk;
    }
}
