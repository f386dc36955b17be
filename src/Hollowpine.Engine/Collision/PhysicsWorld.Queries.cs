using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine.Collision;

public sealed partial class PhysicsWorld
{
    /// <summary>Hits closer than this are ignored, so a ray cast again from a hit point does not stop on the same face.</summary>
    internal const float MinHitDistance = 1e-4f;

    /// <summary>
    /// The nearest collider along a ray, up to <paramref name="maxDistance"/>, on the layers of
    /// <paramref name="layerMask"/>. Triggers and character controllers are never hit; nor is a shape the
    /// ray starts inside (mesh triangles are hit from their front side only).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        ThreadGuard.AssertMain("Physics.Raycast");
        hit = default;
        if (!Finite(origin) || !Finite(direction) || float.IsNaN(maxDistance))
        {
            WarnBadQuery("a ray cast with a non-finite origin, direction or range");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0f) return false;
        var d = direction / len;
        SyncPoses();
        var ray = new RayQuery(origin, d);
        var visitor = new RayVisitor(ray, maxDistance, layerMask);
        Grid.Traverse(ray, maxDistance, NextQueryStamp(), ref visitor);
        if (visitor.Best == null) return false;
        hit = new RaycastHit(origin + d * visitor.Nearest, visitor.Normal, visitor.Nearest, visitor.Best, visitor.Triangle);
        return true;
    }

    private struct RayVisitor : ICellVisitor
    {
        private readonly RayQuery ray;
        private readonly int mask;
        public float Nearest { get; private set; }
        public Collider? Best;
        public Vector3 Normal;
        public int Triangle;

        public RayVisitor(in RayQuery ray, float maxDistance, int layerMask)
        {
            this.ray = ray; mask = layerMask;
            Nearest = maxDistance; Best = null; Normal = default; Triangle = -1;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Visit(Collider c)
        {
            if (!c.RayTarget || (mask & (1 << c.Layer)) == 0) return;
            var b = c.WorldBounds;
            if (!ray.Box(b.Min, b.Max, Nearest, out _, out _)) return;
            if (c.RaycastShape(ray, MinHitDistance, Nearest, out float t, out var n, out int tri) && (Best == null || t < Nearest))
            {
                Nearest = t; Best = c; Normal = n; Triangle = tri;
            }
        }
    }

    /// <summary>Adds to <paramref name="results"/> the colliders (controllers included) that meet a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        if (!Finite(center) || !float.IsFinite(radius)) { WarnBadQuery("an overlap with a non-finite centre or radius"); return 0; }
        var cap = new Capsule(center, center, MathF.Max(radius, 0f));
        return Overlap(cap.Bounds, results, layerMask, includeTriggers, c => ShapeMeetsCapsule(c, cap));
    }

    /// <summary>Adds to <paramref name="results"/> the colliders (controllers included) that meet a box; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, bool includeTriggers)
    {
        if (!Finite(center) || !Finite(halfExtents)) { WarnBadQuery("an overlap with a non-finite centre or size"); return 0; }
        if (orientation == default) orientation = Quaternion.Identity;
        var box = new OrientedBox(center, Quaternion.Normalize(orientation), halfExtents);
        return Overlap(box.Bounds, results, layerMask, includeTriggers, c => ShapeMeetsBox(c, box));
    }

    private int Overlap(in Bounds region, List<Collider> results, int layerMask, bool includeTriggers, Func<Collider, bool> meets)
    {
        ThreadGuard.AssertMain("Physics overlap queries");
        SyncPoses();
        found.Clear();
        Grid.Query(region, NextQueryStamp(), found);
        int added = 0;
        foreach (var c in found)
        {
            if ((c.IsTrigger && !includeTriggers) || (layerMask & (1 << c.Layer)) == 0) continue;
            if (!meets(c)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    /// <summary>Whether two shapes meet. Two meshes are never tested against each other.</summary>
    internal bool ShapesMeet(Collider a, Collider b)
    {
        switch (a.Kind)
        {
            case ShapeKind.Box: return ShapeMeetsBox(b, a.WorldBox);
            case ShapeKind.Capsule: return ShapeMeetsCapsule(b, a.WorldCapsule);
            default:
                return b.Kind switch
                {
                    ShapeKind.Box => ShapeMeetsBox(a, b.WorldBox),
                    ShapeKind.Capsule => ShapeMeetsCapsule(a, b.WorldCapsule),
                    _ => false,
                };
        }
    }

    internal bool ShapeMeetsCapsule(Collider c, in Capsule cap)
    {
        float r = cap.Radius;
        switch (c.Kind)
        {
            case ShapeKind.Box:
                return Intersections.SegmentBoxDistanceSq(cap.P0, cap.P1, c.WorldBox) <= r * r;
            case ShapeKind.Capsule:
            {
                var o = c.WorldCapsule;
                float sum = r + o.Radius;
                return ClosestPoints.SegmentSegment(cap.P0, cap.P1, o.P0, o.P1, out _, out _) <= sum * sum;
            }
            default: return MeshMeets(c, cap.Bounds, new CapsuleAgainstTriangle(cap));
        }
    }

    internal bool ShapeMeetsBox(Collider c, in OrientedBox box)
    {
        switch (c.Kind)
        {
            case ShapeKind.Box: return Intersections.BoxBox(box, c.WorldBox);
            case ShapeKind.Capsule:
            {
                var cap = c.WorldCapsule;
                return Intersections.SegmentBoxDistanceSq(cap.P0, cap.P1, box) <= cap.Radius * cap.Radius;
            }
            default: return MeshMeets(c, box.Bounds, new BoxAgainstTriangle(box));
        }
    }

    /// <summary>Whether any of the mesh collider's triangles within <paramref name="bounds"/> meets the shape.</summary>
    private bool MeshMeets<T>(Collider c, in Bounds bounds, in T shape) where T : struct, ITriangleTest
    {
        var mesh = c.WorldMesh!;
        triangleScratch.Clear();
        mesh.Collect(bounds, triangleScratch);
        foreach (int t in triangleScratch)
        {
            mesh.GetTriangle(t, out var a, out var b, out var cc);
            if (shape.Meets(a, b, cc)) return true;
        }
        return false;
    }

    /// <summary>A shape's test against one triangle; a struct so the mesh loop is compiled per shape.</summary>
    private interface ITriangleTest
    {
        bool Meets(Vector3 a, Vector3 b, Vector3 c);
    }

    private readonly struct CapsuleAgainstTriangle(Capsule cap) : ITriangleTest
    {
        public bool Meets(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            return ClosestPoints.SegmentTriangle(cap.P0, cap.P1, a, b, c, n, out _, out _, out _, out _) <= cap.Radius * cap.Radius;
        }
    }

    private readonly struct BoxAgainstTriangle(OrientedBox box) : ITriangleTest
    {
        public bool Meets(Vector3 a, Vector3 b, Vector3 c) => Intersections.BoxTriangle(box, a, b, c);
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
