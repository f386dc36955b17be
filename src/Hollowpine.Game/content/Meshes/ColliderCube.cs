using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Meshes;

/// <summary>
/// The unit cube of block colliders: 8 corners around the origin, 12 triangles wound clockwise seen
/// from outside. Each face is split along the diagonal from its (−, −) corner to its (+, +) corner in
/// world axes, so the touching faces of two neighbouring cubes are the same triangles facing opposite
/// ways, which the chunk collider drops as shared faces.
/// </summary>
public static class ColliderCube
{
    public static Mesh Build()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        var tris = new List<int>(36);
        for (int axis = 0; axis < 3; axis++)
        {
            // u and v follow the axis cyclically, so cross(u, v) is the axis itself.
            int a = 1 << axis, u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            foreach (int side in new[] { 0, a })
            {
                int mm = side, pm = side | u, pp = side | u | v, mp = side | v;
                if (side != 0) tris.AddRange(new[] { mm, pm, pp, mm, pp, mp });
                else tris.AddRange(new[] { mm, pp, pm, mm, mp, pp });
            }
        }
        var normals = new Vector3[8];
        for (int i = 0; i < 8; i++) normals[i] = Vector3.Normalize(corners[i]);
        var mesh = new Mesh("Cube");
        mesh.SetVertices(corners, normals, new Vector2[8]);
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }
}
