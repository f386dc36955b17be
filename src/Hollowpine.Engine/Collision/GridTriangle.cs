using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// One triangle of a <see cref="TriangleGrid"/> in world space, with its corners in the winding rays see.
/// A triangle whose corners share an x, y or z (a voxel face, merged or not) also keeps that axis, so a
/// ray meets its plane at one product with the ray's reciprocal and its edges are checked without a
/// division, under the same facing rule and edge slack as <see cref="Intersections.RayTriangle"/>. Other
/// triangles are marked <see cref="General"/> and take the general test.
/// </summary>
internal struct GridTriangle
{
    /// <summary><see cref="Axis"/> of a triangle in no plane of constant x, y or z.</summary>
    public const byte General = 3;

    public Vector3 A, B, C;
    /// <summary>cross(B − A, C − A) along <see cref="Axis"/>: twice the area, signed by the facing.</summary>
    public float Normal;
    /// <summary>The last query of the grid that took the triangle, so each is taken once (rays mark only general triangles).</summary>
    public int Stamp;
    /// <summary>The axis (0 x, 1 y, 2 z) the triangle's plane is normal to, and the two in-plane axes in cyclic order.</summary>
    public byte Axis, P, Q;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public GridTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a; B = b; C = c;
        Normal = 0f; Stamp = 0; Axis = General; P = Q = 0;
        // The cross product along the axis, from the in-plane edges (the other two axes in cyclic order).
        if (a.X == b.X && a.X == c.X) Set(0, 1, 2, (b.Y - a.Y) * (c.Z - a.Z) - (b.Z - a.Z) * (c.Y - a.Y));
        else if (a.Y == b.Y && a.Y == c.Y) Set(1, 2, 0, (b.Z - a.Z) * (c.X - a.X) - (b.X - a.X) * (c.Z - a.Z));
        else if (a.Z == b.Z && a.Z == c.Z) Set(2, 0, 1, (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
    }

    private void Set(byte axis, byte p, byte q, float normal)
    {
        if (normal == 0f) return;
        Axis = axis; P = p; Q = q; Normal = normal;
    }

    /// <summary><see cref="FacingClass"/> of a general triangle.</summary>
    public const int GeneralClass = 6;

    /// <summary>
    /// Which way the face is turned: 2·axis, plus one when its normal points down that axis; a ray moving
    /// up an axis can only meet the faces turned down it, and the other way round.
    /// </summary>
    public readonly int FacingClass => Axis == General ? GeneralClass : 2 * Axis + (Normal < 0f ? 1 : 0);

    /// <summary>The unit normal of the front face.</summary>
    public readonly Vector3 UnitNormal
    {
        get
        {
            if (Axis == General) return Vector3.Normalize(Vector3.Cross(B - A, C - A));
            var n = Vector3.Zero;
            n[Axis] = Normal > 0f ? 1f : -1f;
            return n;
        }
    }

    /// <summary>Whether the ray meets the front face of a triangle in an axis plane at a distance within [tMin, tMax], and where.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool HitInPlane(in RayQuery ray, float tMin, float tMax, out float t)
    {
        ref float o = ref Unsafe.AsRef(in ray.O.X);
        ref float d = ref Unsafe.AsRef(in ray.D.X);
        ref float a = ref Unsafe.AsRef(in A.X);
        ref float b = ref Unsafe.AsRef(in B.X);
        ref float c = ref Unsafe.AsRef(in C.X);
        // Every condition is worked out and joined without branching: rays meet these tests in no
        // predictable order, and a mispredicted branch costs more than the arithmetic.
        float n = Normal;
        bool front = Unsafe.Add(ref d, Axis) * n < -Intersections.MinFacing;
        t = (Unsafe.Add(ref a, Axis) - Unsafe.Add(ref o, Axis)) * Unsafe.Add(ref Unsafe.AsRef(in ray.Inv.X), Axis);
        float ap = Unsafe.Add(ref a, P), aq = Unsafe.Add(ref a, Q);
        float e1p = Unsafe.Add(ref b, P) - ap, e1q = Unsafe.Add(ref b, Q) - aq;
        float e2p = Unsafe.Add(ref c, P) - ap, e2q = Unsafe.Add(ref c, Q) - aq;
        float dp = Unsafe.Add(ref o, P) - ap + Unsafe.Add(ref d, P) * t;
        float dq = Unsafe.Add(ref o, Q) - aq + Unsafe.Add(ref d, Q) * t;
        // The weights of B and C at the hit point, times |n|: the edge tests are scaled instead of divided.
        float sign = MathF.CopySign(1f, n), size = MathF.Abs(n);
        float u = (e2q * dp - e2p * dq) * sign;
        float v = (e1p * dq - e1q * dp) * sign;
        float low = -Intersections.EdgeSlack * size, high = (1f + Intersections.EdgeSlack) * size;
        return front & (t >= tMin) & (t <= tMax) & (u >= low) & (u <= high) & (v >= low) & (u + v <= high);
    }
}
