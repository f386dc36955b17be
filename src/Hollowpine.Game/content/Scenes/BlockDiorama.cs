using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// A small hand-placed set of catalogue blocks drawn as one mesh with the chunk materials: for scenes
/// that show blocks without running the world engine. Faces against a solid cube are left out.
/// </summary>
public sealed class BlockDiorama
{
    private readonly Dictionary<(int X, int Y, int Z), ushort> cells = new();

    public void Set(int x, int y, int z, ushort id) => cells[(x, y, z)] = id;

    public ushort Get(int x, int y, int z) => cells.TryGetValue((x, y, z), out var id) ? id : (ushort)0;

    public int Count => cells.Count;

    /// <summary>The mesh: submesh k holds the blocks drawn with chunk material k.</summary>
    public Mesh BuildMesh(string name = "diorama")
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>();
        var tris = new[] { new List<int>(), new List<int>(), new List<int>() };
        var meshes = new Dictionary<ushort, Mesh?>();
        foreach (var ((x, y, z), id) in cells)
        {
            if (id == 0 || id >= BlockCatalogue.Blocks.Length) continue;
            var def = BlockCatalogue.Blocks[id];
            if (!meshes.TryGetValue(id, out var mesh)) meshes[id] = mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name);
            if (mesh == null) continue;
            var at = new Vector3(x, y, z);
            var v = mesh.Vertices; var n = mesh.Normals; var t = mesh.UV;
            var list = tris[Math.Clamp(def.Look.Material, 0, 2)];
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var idx = mesh.GetTriangles(s);
                for (int i = 0; i < idx.Length; i += 3)
                {
                    if (Hidden(x, y, z, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]])) continue;
                    for (int k = 0; k < 3; k++)
                    {
                        list.Add(pos.Count);
                        pos.Add(v[idx[i + k]] + at); nrm.Add(n[idx[i + k]]); uv.Add(t[idx[i + k]]);
                    }
                }
            }
        }
        var result = new Mesh(name);
        result.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        for (int k = 0; k < 3; k++) result.SetTriangles(tris[k].ToArray(), k);
        return result;
    }

    /// <summary>A triangle on a cell face that a solid cube covers.</summary>
    private bool Hidden(int x, int y, int z, Vector3 a, Vector3 b, Vector3 c)
    {
        for (int axis = 0; axis < 3; axis++)
            foreach (float side in new[] { -0.5f, 0.5f })
            {
                if (MathF.Abs(a[axis] - side) > 1e-4f || MathF.Abs(b[axis] - side) > 1e-4f || MathF.Abs(c[axis] - side) > 1e-4f) continue;
                int d = side > 0 ? 1 : -1;
                ushort other = Get(x + (axis == 0 ? d : 0), y + (axis == 1 ? d : 0), z + (axis == 2 ? d : 0));
                if (other == 0 || other >= BlockCatalogue.Blocks.Length) return false;
                var o = BlockCatalogue.Blocks[other];
                return o.Shape == BlockShape.Cube && o.Look.Transparency == Transparency.solid;
            }
        return false;
    }
}
