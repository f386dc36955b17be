using System.Numerics;

namespace Hollowpine.Engine.Particles;

/// <summary>Small meshes particles are drawn as, centred on the origin, one unit across.</summary>
public static class ParticleShapes
{
    /// <summary>A cube with the whole texture on each face.</summary>
    public static Mesh Cube()
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        Vector3[] normals = { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // (right, up) chosen so cross(up, right) = n: the corners below then wind clockwise seen from outside.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f; var r = right * 0.5f; var u = up * 0.5f;
            int b = pos.Count;
            pos.Add(c - r - u); pos.Add(c - r + u); pos.Add(c + r + u); pos.Add(c + r - u);
            for (int i = 0; i < 4; i++) nrm.Add(n);
            uv.Add(new Vector2(0, 1)); uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(1, 1));
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var m = new Mesh("particle-cube");
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }

    /// <summary>A square in the x-y plane facing −z (use a double-sided material to see both sides).</summary>
    public static Mesh Quad()
    {
        var n = -Vector3.UnitZ;
        var m = new Mesh("particle-quad");
        m.SetVertices(
            new[] { new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(-0.5f, -0.5f, 0) },
            new[] { n, n, n, n },
            new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) });
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        return m;
    }
}
