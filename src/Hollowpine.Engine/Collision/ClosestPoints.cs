using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>Closest-point queries between points, segments and triangles. Pure functions.</summary>
internal static class ClosestPoints
{
    /// <summary>The point of segment [a, b] nearest to p, and its parameter t in [0, 1].</summary>
    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        t = len2 > 1e-20f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>
    /// The point of triangle abc nearest to p, found by the Voronoi region p lies in.
    /// <paramref name="interior"/> is true when that point lies inside the face rather than on an edge or corner.
    /// </summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out bool interior)
    {
        interior = false;
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));

        float denom = va + vb + vc;
        if (!(denom > 0f)) return a;
        interior = true;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }

    /// <summary>Squared distance between segments [p1, q1] and [p2, q2], with the nearest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) { s = 0f; t = 0f; }
        else if (a <= eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>True when p, which lies in the plane of abc (unit normal n), is inside the triangle.</summary>
    public static bool InsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
            && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
            && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;
    }

    /// <summary>
    /// Squared distance between segment [p, q] and triangle abc with unit normal n. Zero when the segment
    /// pierces the triangle (<paramref name="crossing"/> is then true). <paramref name="interior"/> tells
    /// whether the triangle's nearest point lies inside its face.
    /// </summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n,
        out Vector3 onSegment, out Vector3 onTriangle, out bool interior, out bool crossing)
    {
        float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
        crossing = false;
        if ((dp > 0f && dq < 0f) || (dp < 0f && dq > 0f))
        {
            var x = p + (q - p) * (dp / (dp - dq));
            if (InsideTriangle(x, a, b, c, n))
            {
                onSegment = onTriangle = x;
                interior = true;
                crossing = true;
                return 0f;
            }
        }
        else
        {
            // The segment stays on one side: when its nearer end projects into the face, that is the answer,
            // since no point of the segment is closer to the plane.
            var near = MathF.Abs(dp) <= MathF.Abs(dq) ? p : q;
            float dn = MathF.Abs(dp) <= MathF.Abs(dq) ? dp : dq;
            var proj = near - n * dn;
            if (InsideTriangle(proj, a, b, c, n))
            {
                onSegment = near;
                onTriangle = proj;
                interior = true;
                return dn * dn;
            }
        }

        var tp = OnTriangle(p, a, b, c, out bool ip);
        float best = Vector3.DistanceSquared(p, tp);
        onSegment = p; onTriangle = tp; interior = ip;

        var tq = OnTriangle(q, a, b, c, out bool iq);
        float d = Vector3.DistanceSquared(q, tq);
        if (d < best) { best = d; onSegment = q; onTriangle = tq; interior = iq; }

        d = SegmentSegment(p, q, a, b, out var s1, out var s2);
        if (d < best) { best = d; onSegment = s1; onTriangle = s2; interior = false; }
        d = SegmentSegment(p, q, b, c, out s1, out s2);
        if (d < best) { best = d; onSegment = s1; onTriangle = s2; interior = false; }
        d = SegmentSegment(p, q, c, a, out s1, out s2);
        if (d < best) { best = d; onSegment = s1; onTriangle = s2; interior = false; }
        return best;
    }
}
