using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// Collects the quads of one block mesh in cell-local units (a cell spans −0.5 to +0.5 around its
/// centre). Quads are wound clockwise seen from the front, so cross(b − a, c − a) points out of the face.
/// </summary>
internal sealed class BlockMeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    /// <summary>Face normals in the direction order up, down, right, left, forward, back.</summary>
    public static readonly Vector3[] Normals = CubeMeshBuilder.FaceNormals;

    /// <summary>The two in-plane axes of a face: "up" runs up the texture, "right" across it, seen from outside.</summary>
    public static (Vector3 Right, Vector3 Up) Axes(int face)
    {
        var n = Normals[face];
        var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * (n.Y > 0 ? 1 : -1) : Vector3.UnitY;
        return (Vector3.Cross(n, up), up);
    }

    /// <summary>A quad from its bottom-left, top-left, top-right and bottom-right corners seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        uvs.Add(ua); uvs.Add(ub); uvs.Add(uc); uvs.Add(ud);
        for (int k = 0; k < 4; k++) normals.Add(n);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 3);
    }

    /// <summary>A quad whose texture is the whole tile.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Tile tile)
    {
        var r = BlockAtlas.TileRect(tile);
        Quad(a, b, c, d, new Vector2(r.X, r.YMax), new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.XMax, r.YMax));
    }

    /// <summary>
    /// An axis-aligned box. By default each face shows the part of its tile that the face covers within
    /// the cell (a slab shows the lower half of a side tile); with <paramref name="stretch"/> the whole
    /// tile is fitted to each face.
    /// </summary>
    public void Box(Vector3 min, Vector3 max, FaceTiles tiles, bool stretch = false, int skipFaces = 0)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            if ((skipFaces & (1 << f)) != 0) continue;
            var n = Normals[f];
            var (right, up) = Axes(f);
            var fc = centre + n * half;
            var r = right * half;
            var u = up * half;
            Vector3 a = fc - r - u, b = fc - r + u, c = fc + r + u, d = fc + r - u;
            var tile = BlockAtlas.TileRect(tiles[f]);
            if (stretch)
                Quad(a, b, c, d, new Vector2(tile.X, tile.YMax), new Vector2(tile.X, tile.Y), new Vector2(tile.XMax, tile.Y), new Vector2(tile.XMax, tile.YMax));
            else
                Quad(a, b, c, d, Project(a, right, up, tile), Project(b, right, up, tile), Project(c, right, up, tile), Project(d, right, up, tile));
        }
    }

    /// <summary>Texture coordinates of a point on a face: its place within the cell, seen from outside.</summary>
    public static Vector2 Project(Vector3 p, Vector3 right, Vector3 up, Rect tile)
    {
        float s = Math.Clamp(Vector3.Dot(p, right) + 0.5f, 0f, 1f);
        float t = Math.Clamp(Vector3.Dot(p, up) + 0.5f, 0f, 1f);
        return new Vector2(tile.X + s * tile.Width, tile.Y + (1f - t) * tile.Height);
    }

    public int VertexCount => positions.Count;

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray(), normals.ToArray(), uvs.ToArray());
        mesh.SetTriangles(triangles.ToArray(), 0);
        return mesh;
    }
}
