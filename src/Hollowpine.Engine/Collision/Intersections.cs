using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine.Collision;

/// <summary>Ray casts and overlap tests between the primitive shapes. Pure functions.</summary>
internal static class Intersections
{
    /// <summary>
    /// Barycentric slack on triangle edges, so a ray along the diagonal shared by two triangles hits one of them.
    /// </summary>
    public const float EdgeSlack = 1e-5f;

    /// <summary>A ray meets a triangle's front face when −d·cross(b − a, c − a) exceeds this.</summary>
    public const float MinFacing = 1e-18f;

    /// <summary>
    /// Where a ray (unit or not) enters and leaves a box, clipped to [0, tMax]. False when it misses.
    /// Axes along which the ray does not move are tested as a containment check, so no infinities mix.
    /// </summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float tMax, out float tEnter, out float tExit) =>
        new RayQuery(o, d).Box(min, max, tMax, out tEnter, out tExit);

    /// <summary>
    /// A ray against the front face of triangle abc (the side cross(b − a, c − a) points to).
    /// Hits closer than <paramref name="tMin"/> are ignored, so a ray starting on a face does not hit it again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float tMin, float tMax, out float t)
    {
        t = 0f;
        var e1 = b - a; var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        // det = -d·n: positive when the ray meets the front face.
        if (!(det > MinFacing)) return false;
        float inv = 1f / det;
        var tv = o - a;
        const float slack = EdgeSlack;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < -slack || u > 1f + slack) return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < -slack || u + v > 1f + slack) return false;
        t = Vector3.Dot(e2, qv) * inv;
        return t >= tMin && t <= tMax;
    }

    /// <summary>A ray against the outside of a box; a ray that starts inside does not hit it.</summary>
    public static bool RayBox(in OrientedBox box, Vector3 o, Vector3 d, float tMin, float tMax, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var lo = box.ToLocal(o);
        var ld = box.DirectionToLocal(d);
        var h = box.Half;
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z) return false;
        float t0 = float.NegativeInfinity, t1 = float.PositiveInfinity;
        int axis = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-20f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float a = (-hi - oi) * inv, b = (hi - oi) * inv;
            float s = -1f;
            if (a > b) { (a, b) = (b, a); s = 1f; }
            if (a > t0) { t0 = a; axis = i; sign = s; }
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        if (axis < 0 || t0 < tMin || t0 > tMax) return false;
        t = t0;
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>A ray against the outside of a capsule; a ray that starts inside does not hit it.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, in Capsule cap, float tMin, float tMax, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        float r = cap.Radius;
        ClosestPoints.OnSegment(o, cap.P0, cap.P1, out float ts);
        if (Vector3.DistanceSquared(o, Vector3.Lerp(cap.P0, cap.P1, ts)) < r * r) return false;

        float best = float.PositiveInfinity;
        var ba = cap.P1 - cap.P0;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            // The side: the infinite cylinder, kept where the hit projects inside the segment.
            var oa = o - cap.P0;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            float dd = Vector3.Dot(d, d);
            float qa = baba * dd - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float y = baoa + tc * bard;
                if (y > 0f && y < baba && tc >= tMin && tc <= tMax)
                {
                    best = tc;
                    var p = o + d * tc;
                    normal = Vector3.Normalize(p - (cap.P0 + ba * (y / baba)));
                }
            }
        }
        for (int end = 0; end < 2; end++)
        {
            var c = end == 0 ? cap.P0 : cap.P1;
            if (RaySphere(o, d, c, r, out float tsph) && tsph >= tMin && tsph <= tMax && tsph < best)
            {
                best = tsph;
                normal = Vector3.Normalize(o + d * tsph - c);
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        float a = Vector3.Dot(d, d), b = Vector3.Dot(oc, d), cc = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - a * cc;
        if (disc < 0f || a < 1e-20f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f;
    }

    /// <summary>Squared distance between a segment and a solid box; zero when they meet.</summary>
    public static float SegmentBoxDistanceSq(Vector3 p, Vector3 q, in OrientedBox box)
    {
        var lp = box.ToLocal(p); var lq = box.ToLocal(q);
        var h = box.Half;
        var min = -h;
        if (RayAabb(lp, lq - lp, min, h, 1f, out _, out _)) return 0f;
        float best = Vector3.DistanceSquared(lp, Vector3.Clamp(lp, min, h));
        best = MathF.Min(best, Vector3.DistanceSquared(lq, Vector3.Clamp(lq, min, h)));
        // The 12 edges: for each axis, four edges along it.
        for (int axis = 0; axis < 3; axis++)
            for (int k = 0; k < 4; k++)
            {
                float u = (k & 1) != 0 ? 1f : -1f, v = (k & 2) != 0 ? 1f : -1f;
                Vector3 e0, e1;
                if (axis == 0) { e0 = new(-h.X, u * h.Y, v * h.Z); e1 = new(h.X, u * h.Y, v * h.Z); }
                else if (axis == 1) { e0 = new(u * h.X, -h.Y, v * h.Z); e1 = new(u * h.X, h.Y, v * h.Z); }
                else { e0 = new(u * h.X, v * h.Y, -h.Z); e1 = new(u * h.X, v * h.Y, h.Z); }
                best = MathF.Min(best, ClosestPoints.SegmentSegment(lp, lq, e0, e1, out _, out _));
            }
        return best;
    }

    /// <summary>Separating-axis test of two boxes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> ax = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bx = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ah = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> bh = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
            if (Separated(ax[i], d, ax, ah, bx, bh)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(bx[i], d, ax, ah, bx, bh)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
                if (Separated(axis, d, ax, ah, bx, bh)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> ax, ReadOnlySpan<float> ah, ReadOnlySpan<Vector3> bx, ReadOnlySpan<float> bh)
    {
        float ra = 0f, rb = 0f;
        for (int k = 0; k < 3; k++)
        {
            ra += ah[k] * MathF.Abs(Vector3.Dot(ax[k], axis));
            rb += bh[k] * MathF.Abs(Vector3.Dot(bx[k], axis));
        }
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    /// <summary>Separating-axis test of a box and triangle abc.</summary>
    public static bool BoxTriangle(in OrientedBox box, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = box.ToLocal(a); var v1 = box.ToLocal(b); var v2 = box.ToLocal(c);
        var h = box.Half;
        // Box face axes: the triangle's extent against the box's.
        if (MathF.Max(v0.X, MathF.Max(v1.X, v2.X)) < -h.X || MathF.Min(v0.X, MathF.Min(v1.X, v2.X)) > h.X) return false;
        if (MathF.Max(v0.Y, MathF.Max(v1.Y, v2.Y)) < -h.Y || MathF.Min(v0.Y, MathF.Min(v1.Y, v2.Y)) > h.Y) return false;
        if (MathF.Max(v0.Z, MathF.Max(v1.Z, v2.Z)) < -h.Z || MathF.Min(v0.Z, MathF.Min(v1.Z, v2.Z)) > h.Z) return false;

        var f0 = v1 - v0; var f1 = v2 - v1; var f2 = v0 - v2;
        var n = Vector3.Cross(f0, f1);
        if (n.LengthSquared() > 1e-20f)
        {
            float rn = h.X * MathF.Abs(n.X) + h.Y * MathF.Abs(n.Y) + h.Z * MathF.Abs(n.Z);
            if (MathF.Abs(Vector3.Dot(n, v0)) > rn) return false;
        }
        Span<Vector3> edges = stackalloc Vector3[3] { f0, f1, f2 };
        for (int i = 0; i < 3; i++)
            for (int k = 0; k < 3; k++)
            {
                var u = k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
                var axis = Vector3.Cross(u, edges[i]);
                if (axis.LengthSquared() < 1e-20f) continue;
                float p0 = Vector3.Dot(v0, axis), p1 = Vector3.Dot(v1, axis), p2 = Vector3.Dot(v2, axis);
                float r = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
                if (MathF.Min(p0, MathF.Min(p1, p2)) > r || MathF.Max(p0, MathF.Max(p1, p2)) < -r) return false;
            }
        return true;
    }
}
