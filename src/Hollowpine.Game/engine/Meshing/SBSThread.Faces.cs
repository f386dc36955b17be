using System.Numerics;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>The collider cube's kept triangles per set of left-out faces, for the cube arrays they were made from; one per pool thread.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("rebuilt whenever the cube is another")] private static int[][]? cubeKept;
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("rebuilt whenever the cube is another")] private static int[]? cubeKeptOf;
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("rebuilt whenever the cube is another")] private static bool cubeUnitBox;

    /// <summary>
    /// Whether the collider cube is the cell's own box: corners at ±0.5 and every triangle on a face
    /// plane, facing out. Such a cube can be emitted face by face.
    /// </summary>
    private bool unitCube;

    private bool CubeIsUnitBox()
    {
        CubeTrianglesKept(0);
        return cubeUnitBox;
    }

    /// <summary>The padded-index step to the neighbour across each face, in the direction order.</summary>
    private int Step(int face) => face switch
    {
        (int)Direction.up => stride,
        (int)Direction.down => -stride,
        (int)Direction.right => 1,
        (int)Direction.left => -1,
        (int)Direction.forward => stride2,
        _ => -stride2,
    };

    /// <summary>
    /// What a block's six neighbours hide, one bit per direction each. <paramref name="hidden"/>: the
    /// faces of a cube or water block that cannot be seen: toward an opaque full cube; toward surface or
    /// deep water from surface or deep water (one liquid); toward the same block for glass; and for any
    /// water toward a chunk that is not loaded (its border is drawn once the neighbour has come and this
    /// chunk is meshed again). Faces toward flowing water stay, so the step down to a flow cell shows.
    /// <paramref name="leftOut"/>: the collider cube faces no ray can reach: a solid cube's faces toward
    /// an opaque full cube with a cube collider (whose own face covers them), and a water cell's
    /// no-collide faces toward water.
    /// </summary>
    private void Neighbours(ushort id, int p, bool solid, out int hidden, out int leftOut)
    {
        var flags = registry!.Flags;
        var c = cells;
        var own = flags[id];
        bool still = (own & FaceFlags.StillWater) != 0, joins = (own & FaceFlags.JoinsSame) != 0, water = (own & FaceFlags.Water) != 0;
        var wanted = solid ? FaceFlags.OpaqueCollider : water ? FaceFlags.Water : FaceFlags.None;
        var hides = FaceFlags.Opaque | (still ? FaceFlags.StillWater : 0) | (water ? FaceFlags.Missing : 0);
        // In the direction order: up, down, right, left, forward, back.
        ushort n0 = c[p + stride].data, n1 = c[p - stride].data, n2 = c[p + 1].data, n3 = c[p - 1].data, n4 = c[p + stride2].data, n5 = c[p - stride2].data;
        FaceFlags f0 = flags[n0], f1 = flags[n1], f2 = flags[n2], f3 = flags[n3], f4 = flags[n4], f5 = flags[n5];
        hidden = Bit(f0, hides, 0) | Bit(f1, hides, 1) | Bit(f2, hides, 2) | Bit(f3, hides, 3) | Bit(f4, hides, 4) | Bit(f5, hides, 5);
        leftOut = Bit(f0, wanted, 0) | Bit(f1, wanted, 1) | Bit(f2, wanted, 2) | Bit(f3, wanted, 3) | Bit(f4, wanted, 4) | Bit(f5, wanted, 5);
        if (joins)
            hidden |= (n0 == id ? 1 : 0) | (n1 == id ? 2 : 0) | (n2 == id ? 4 : 0) | (n3 == id ? 8 : 0) | (n4 == id ? 16 : 0) | (n5 == id ? 32 : 0);
    }

    private static int Bit(FaceFlags f, FaceFlags any, int face) => (f & any) != 0 ? 1 << face : 0;

    /// <summary>
    /// The collider cube's triangle indices without the faces in <paramref name="leftOut"/>: one list per
    /// set of faces, worked out once per cube (a triangle not parallel to a face always stays).
    /// </summary>
    private int[] CubeTrianglesKept(int leftOut)
    {
        var t = m_CubeTriangles;
        if (cubeKept == null || !ReferenceEquals(cubeKeptOf, t))
        {
            var v = m_CubeVertices;
            var faceOf = new int[t.Length / 3];
            for (int i = 0; i < faceOf.Length; i++)
            {
                faceOf[i] = -1;
                int a = t[3 * i], b = t[3 * i + 1], c = t[3 * i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                float len = n.Length();
                if (len < 1e-12f) continue;
                n /= len;
                for (int axis = 0; axis < 3; axis++)
                    if (MathF.Abs(n[axis]) > 0.999f) faceOf[i] = FaceIndex(axis, n[axis] > 0);
            }
            bool unit = v.Length > 0 && faceOf.Length > 0;
            foreach (var p in v) unit &= MathF.Abs(p.X) == 0.5f && MathF.Abs(p.Y) == 0.5f && MathF.Abs(p.Z) == 0.5f;
            for (int i = 0; unit && i < faceOf.Length; i++)
            {
                int f = faceOf[i];
                if (f < 0) { unit = false; break; }
                int axis = AxisOf(f);
                float side = f is (int)Direction.up or (int)Direction.right or (int)Direction.forward ? 0.5f : -0.5f;
                for (int k = 0; k < 3; k++) unit &= v[t[3 * i + k]][axis] == side;
            }
            cubeUnitBox = unit;
            var lists = new int[64][];
            for (int mask = 0; mask < 64; mask++)
            {
                lists[mask] = KeepTriangles(t, faceOf, mask);
            }
            cubeKept = lists;
            cubeKeptOf = t;
        }
        return cubeKept![leftOut & 63];
    }

    private static int[] KeepTriangles(int[] t, int[] faceOf, int mask)
    {
        var keep = new List<int>(t.Length);
        for (int i = 0; i < faceOf.Length; i++)
            if (faceOf[i] < 0 || (mask & (1 << faceOf[i])) == 0) keep.AddRange(new[] { t[3 * i], t[3 * i + 1], t[3 * i + 2] });
        return keep.ToArray();
    }

    /// <summary>The normals of a block type's mesh; the registry's cache, or worked out now for a worker without one.</summary>
    private Vector3[] NormalsOf(Voxel type, ushort id)
    {
        int of = id == CustomVoxelData.Missing ? 0 : id;
        if (registry != null && of < blockTypes.Length && ReferenceEquals(blockTypes[of], type) && registry.Turned((ushort)of, 0) is { } m) return m.Normals;
        return NormalsOf(type);
    }
}
