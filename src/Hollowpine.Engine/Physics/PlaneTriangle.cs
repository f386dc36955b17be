using System.Runtime.CompilerServices;
using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// A triangle that lies in a plane of constant x, y or z (a voxel face, merged or not), kept ready for ray
/// tests: the ray meets the plane at one product with the ray's reciprocal, and the barycentric weights
/// come from the two in-plane coordinates, with the same facing rule and edge slack as
/// <see cref="Intersections.RayTriangle"/>. Other triangles are marked <see cref="General"/> and take
/// the general test.
/// </summary>
internal struct PlaneTriangle
{
    /// <summary><see cref="Axis"/> of a triangle in no such plane.</summary>
    public const byte General = 3;

    /// <summary>The axis (0 x, 1 y, 2 z) the plane is normal to, and the two in-plane axes in cyclic order.</summary>
    public byte Axis, P, Q;
    /// <summary>The plane's coordinate on <see cref="Axis"/>.</summary>
    public float Plane;
    /// <summary>cross(b − a, c − a) along the axis: twice the area, signed by the facing.</summary>
    public float Normal;
    /// <summary>Corner a in the plane; the weights of b and c at a + (Δp, Δq) are Ua·Δp + Ub·Δq and Va·Δp + Vb·Δq.</summary>
    public float Ap, Aq, Ua, Ub, Va, Vb;
    /// <summary>The last query of the grid that reported the triangle (kept here, on the same cache line as the rest).</summary>
    public int Stamp;

    /// <summary>The triangle abc (front face toward cross(b − a, c − a)), <see cref="General"/> unless its corners share an x, y or z.</summary>
    public static PlaneTriangle Of(Vector3 a, Vector3 b, Vector3 c)
    {
        for (int k = 0; k < 3; k++)
        {
            if (a[k] != b[k] || a[k] != c[k]) continue;
            int p = (k + 1) % 3, q = (k + 2) % 3;
            float e1p = b[p] - a[p], e1q = b[q] - a[q], e2p = c[p] - a[p], e2q = c[q] - a[q];
            // The cross product along the axis, from the in-plane edges (p, q cyclic after k).
            float n = e1p * e2q - e1q * e2p;
            if (n == 0f) break;
            return new PlaneTriangle
            {
                Axis = (byte)k, P = (byte)p, Q = (byte)q, Plane = a[k], Normal = n, Ap = a[p], Aq = a[q],
                Ua = e2q / n, Ub = -e2p / n, Va = -e1q / n, Vb = e1p / n,
            };
        }
        return new PlaneTriangle { Axis = General };
    }

    /// <summary>Whether the ray meets the front face at a distance within [tMin, tMax], and where.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Hit(in RayQuery ray, float tMin, float tMax, out float t)
    {
        ref float o = ref Unsafe.AsRef(in ray.O.X);
        ref float d = ref Unsafe.AsRef(in ray.D.X);
        // Every condition is worked out and joined without branching: rays meet these tests in no
        // predictable order, and a mispredicted branch costs more than the arithmetic.
        bool front = Unsafe.Add(ref d, Axis) * Normal < -Intersections.MinFacing;
        t = (Plane - Unsafe.Add(ref o, Axis)) * Unsafe.Add(ref Unsafe.AsRef(in ray.Inv.X), Axis);
        float dp = Unsafe.Add(ref o, P) - Ap + Unsafe.Add(ref d, P) * t;
        float dq = Unsafe.Add(ref o, Q) - Aq + Unsafe.Add(ref d, Q) * t;
        const float slack = Intersections.EdgeSlack;
        float u = Ua * dp + Ub * dq;
        float v = Va * dp + Vb * dq;
        return front & (t >= tMin) & (t <= tMax) & (u >= -slack) & (u <= 1f + slack) & (v >= -slack) & (u + v <= 1f + slack);
    }
}
