using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A ray with the reciprocals of its direction worked out once, for the many boxes, cells and planes one
/// cast tests it against. <see cref="Inv"/> is zero on an axis the ray does not move along, so products
/// with it stay finite; tests on that axis go by containment instead.
/// </summary>
internal readonly struct RayQuery
{
    /// <summary>Direction components smaller than this count as not moving along that axis.</summary>
    public const float Parallel = 1e-20f;

    public readonly Vector3 O, D, Inv;

    public RayQuery(Vector3 origin, Vector3 direction)
    {
        O = origin;
        D = direction;
        // All three reciprocals in one division; the axes the ray does not move along get zero.
        var d = direction.AsVector128();
        var still = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(Parallel));
        Inv = Vector128.ConditionalSelect(still, Vector128<float>.Zero, Vector128<float>.One / d).AsVector3();
    }

    /// <summary>Where the ray enters and leaves a box, clipped to [0, tMax]. False when it misses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Box(Vector3 min, Vector3 max, float tMax, out float tEnter, out float tExit)
    {
        tEnter = 0f; tExit = tMax;
        return Slab(O.X, D.X, Inv.X, min.X, max.X, ref tEnter, ref tExit)
            && Slab(O.Y, D.Y, Inv.Y, min.Y, max.Y, ref tEnter, ref tExit)
            && Slab(O.Z, D.Z, Inv.Z, min.Z, max.Z, ref tEnter, ref tExit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float inv, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < Parallel) return o >= min && o <= max;
        float a = (min - o) * inv, b = (max - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
