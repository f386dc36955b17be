using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

public sealed partial class ChunkMeshCreator
{
    /// <summary>
    /// Applies one result (main thread): the render mesh gets the vertices with the normals (and the baked light)
    /// the build worked out, and one submesh per material; with colliders on, the solid collider takes the solid lists and a copy of
    /// <see cref="Chunk.ChunkCollider"/> under the chunk takes the no-collide lists. Meshes and colliders
    /// are refilled in place, so a rebuild allocates nothing that outlives it.
    /// </summary>
    public void UpdateMesh(Mesh mesh, SBS m_Data)
    {
        var verts = Span(m_Data.Vertices);
        var normals = Span(m_Data.Normals);
        var uvs = Span(m_Data.UVs);
        var colors = Span(m_Data.Colors);
        int n = Math.Min(verts.Length, Math.Min(normals.Length, uvs.Length));
        // The baked light, when the build made one colour per vertex.
        mesh.SetVertices(verts[..n], normals[..n], uvs[..n], colors.Length >= n && n > 0 ? colors[..n] : default);
        var tiles = Span(m_Data.Tiles);
        if (tiles.Length >= n) mesh.SetTiles(tiles[..n]);
        int materials = meshRenderer?.Materials.Length ?? 0;
        mesh.SetSubMeshCount(materials);
        var faces = m_Data.Faces;
        for (int i = 0; faces != null && i < faces.Count && i < materials; i++) mesh.SetTriangles(Span(faces[i]), i);

        if (!Engine.GenerateColliders) return;

        // The collider copies and indexes the triangles at once and reuses its buffers, so no mesh is
        // made for it and nothing is left to release.
        solidCollider?.SetTriangles(Span(m_Data.SolidColliderVertices), Span(m_Data.SolidColliderFaces));

        if (m_Data.NoCollideVertices is { Count: > 0 } && chunk?.ChunkCollider is { } template)
        {
            var copy = SceneObject.Instantiate(template, Transform.Position, Transform.Rotation);
            copy.Transform.SetParent(Transform);
            copy.GetComponent<MeshCollider>()?.SetTriangles(Span(m_Data.NoCollideVertices), Span(m_Data.NoCollideFaces));
            noCollideCollider = copy;
        }
        else if (noCollideCollider.Alive())
        {
            SceneObject.Destroy(noCollideCollider);
            noCollideCollider = null;
        }
    }

    private static ReadOnlySpan<T> Span<T>(List<T>? list) => list == null ? ReadOnlySpan<T>.Empty : CollectionsMarshal.AsSpan(list);
}
