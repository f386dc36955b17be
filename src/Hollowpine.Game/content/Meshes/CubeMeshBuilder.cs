using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Meshes;

/// <summary>A unit cube centred on the origin, one texture tile per face, wound clockwise seen from outside.</summary>
public static class CubeMeshBuilder
{
    /// <summary>Face order: up, down, right, left, forward, back (the direction order of the world).</summary>
    public static readonly Vector3[] FaceNormals =
    {
        Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>Appends the six faces; <paramref name="tiles"/> gives each face's texture area (x, y from the top-left, in 0 to 1).</summary>
    public static void AppendCube(List<Vector3> pos, List<Vector3> nrm, List<Vector2> uv, List<int> tris, Vector3 center, Vector3 size, ReadOnlySpan<Rect> tiles)
    {
        for (int f = 0; f < 6; f++)
        {
            var n = FaceNormals[f];
            // Two axes spanning the face, chosen so (right, up) seen from outside gives clockwise order.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * (n.Y > 0 ? 1 : -1) : Vector3.UnitY;
            Vector3 right = Vector3.Cross(n, up);
            var h = size * 0.5f;
            Vector3 c = center + n * h;
            Vector3 r = right * h, u = up * h;
            int b = pos.Count;
            pos.Add(c - r - u); pos.Add(c - r + u); pos.Add(c + r + u); pos.Add(c + r - u);
            for (int i = 0; i < 4; i++) nrm.Add(n);
            var t = tiles[Math.Min(f, tiles.Length - 1)];
            uv.Add(new Vector2(t.X, t.YMax)); uv.Add(new Vector2(t.X, t.Y)); uv.Add(new Vector2(t.XMax, t.Y)); uv.Add(new Vector2(t.XMax, t.YMax));
            tris.Add(b); tris.Add(b + 1); tris.Add(b + 2);
            tris.Add(b); tris.Add(b + 2); tris.Add(b + 3);
        }
    }

    public static Mesh Build(ReadOnlySpan<Rect> tiles, string name = "cube")
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        AppendCube(pos, nrm, uv, tris, Vector3.Zero, Vector3.One, tiles);
        var m = new Mesh(name);
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }
}
