using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// Moves an upright capsule through the world's solid shapes for a character controller. The move is cut
/// into sub-steps of at most half the radius, so nothing thinner than that can be jumped over; after each
/// sub-step the deepest contact is pushed out, a few times over. Contacts are pushed out in a way that
/// keeps the capsule from creeping: walkable ground (normal within the slope limit) lifts it straight up,
/// steeper faces and edges push it straight sideways, ceilings push along their normal. Scratch buffers
/// are reused between moves. Main thread only.
/// </summary>
internal sealed class CapsuleSolver
{
    private const int SubStepsPerGather = 8;
    private const int MaxSubSteps = 2048;
    private const int MaxIterations = 6;
    private const float Tolerance = 1e-5f;

    private struct Tri
    {
        public Vector3 A, B, C, N, Min, Max;
    }

    private struct Obstacle
    {
        public Vector3 P0, P1;
        public float Radius;
    }

    /// <summary>What a slide touched.</summary>
    internal struct SlideInfo
    {
        public CollisionFlags Flags;
        /// <summary>A face too steep to walk on stopped part of the horizontal motion.</summary>
        public bool SteepBlock;
        /// <summary>Ground within the slope limit held the capsule up.</summary>
        public bool WalkableBelow;
    }

    private readonly PhysicsWorld world;
    private readonly List<Collider> found = new();
    private readonly List<int> triIds = new();
    private readonly Vector3[] boxCorners = new Vector3[36];
    private Tri[] tris = new Tri[64];
    private Obstacle[] obstacles = new Obstacle[8];
    private int triCount, obstacleCount;
    private Bounds region;
    private bool haveRegion;

    // The capsule being moved; set by Begin.
    private CharacterController self = null!;
    private float radius, halfSegment, cosSlope;
    private int layer;

    /// <summary>
    /// While stepping down onto a ledge, edges at or below this height hold the capsule up however steep
    /// their contact is, so the rounded bottom can settle onto a ledge edge within the step height.
    /// </summary>
    public float StepEdgeTop = float.NegativeInfinity;

    public CapsuleSolver(PhysicsWorld world) { this.world = world; }

    public void Begin(CharacterController controller, float r, float segmentHalf)
    {
        self = controller;
        radius = r;
        halfSegment = segmentHalf;
        cosSlope = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * Euler.Deg2Rad);
        layer = controller.Layer;
        StepEdgeTop = float.NegativeInfinity;
        haveRegion = false;
    }

    /// <summary>Moves the capsule centre from <paramref name="start"/> by <paramref name="motion"/>, sliding along what it meets.</summary>
    public Vector3 Slide(Vector3 start, Vector3 motion, ref SlideInfo info)
    {
        float len = motion.Length();
        float maxStep = MathF.Max(radius * 0.5f, 1e-3f);
        int n = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, MaxSubSteps);
        var step = motion / n;
        var p = start;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        for (int i = 0; i < n; i++)
        {
            if (i % SubStepsPerGather == 0) Need(p, step * Math.Min(SubStepsPerGather, n - i));
            var before = p;
            p += step;
            Resolve(ref p, before, horizontal, ref info);
        }
        if (len == 0f)
        {
            Need(p, Vector3.Zero);
            Resolve(ref p, p, Vector3.Zero, ref info);
        }
        return p;
    }

    /// <summary>True when walkable ground lies within <paramref name="distance"/> under the capsule at <paramref name="center"/>.</summary>
    public bool GroundWithin(Vector3 center, float distance)
    {
        var probe = center - new Vector3(0f, distance, 0f);
        Need(center, probe - center);
        return FindDeepest(probe, center, walkableOnly: true, out _);
    }

    /// <summary>
    /// Gathers once for a whole move: the path, the step-up room above it and the ground probe below.
    /// Long moves gather piece by piece as they go instead.
    /// </summary>
    public void Prepare(Vector3 start, Vector3 motion, float stepUp, float probeDown)
    {
        if (motion.LengthSquared() > 16f) return;
        var box = Needed(start, motion);
        box = new Bounds(box.Min - new Vector3(0f, probeDown, 0f), box.Max + new Vector3(0f, stepUp, 0f));
        Gather(box);
    }

    /// <summary>Makes sure the shapes near a capsule going from <paramref name="from"/> by <paramref name="span"/> are gathered.</summary>
    private void Need(Vector3 from, Vector3 span)
    {
        var box = Needed(from, span);
        if (haveRegion && region.Min.X <= box.Min.X && region.Min.Y <= box.Min.Y && region.Min.Z <= box.Min.Z
            && region.Max.X >= box.Max.X && region.Max.Y >= box.Max.Y && region.Max.Z >= box.Max.Z) return;
        Gather(box);
    }

    private Bounds Needed(Vector3 from, Vector3 span)
    {
        var ext = new Vector3(radius, halfSegment + radius, radius);
        var to = from + span;
        // Pushes can carry the capsule a little beyond the straight path, so gather with a margin.
        var margin = new Vector3(radius * 0.75f + 0.05f);
        return new Bounds(Vector3.Min(from, to) - ext - margin, Vector3.Max(from, to) + ext + margin);
    }

    private void Gather(in Bounds box)
    {
        region = box;
        haveRegion = true;
        triCount = 0;
        obstacleCount = 0;
        found.Clear();
        world.Grid.Query(box, world.NextQueryStamp(), found);
        var selfTransform = self.Transform;
        foreach (var c in found)
        {
            if (c == self || c.IsTrigger || !CollisionLayers.Collide(layer, c.Layer)) continue;
            if (c.Transform.IsChildOf(selfTransform)) continue;
            switch (c.Kind)
            {
                case ShapeKind.Box:
                    c.WorldBox.WriteTriangles(boxCorners);
                    for (int i = 0; i < 36; i += 3) AddTriangle(boxCorners[i], boxCorners[i + 1], boxCorners[i + 2], box);
                    break;
                case ShapeKind.Capsule:
                {
                    var cap = c.WorldCapsule;
                    if (obstacleCount == obstacles.Length) Array.Resize(ref obstacles, obstacles.Length * 2);
                    obstacles[obstacleCount++] = new Obstacle { P0 = cap.P0, P1 = cap.P1, Radius = cap.Radius };
                    break;
                }
                default:
                {
                    var mesh = c.WorldMesh!;
                    triIds.Clear();
                    mesh.Collect(box, triIds);
                    foreach (int t in triIds) AddTriangle(mesh.Triangle(t), box);
                    break;
                }
            }
        }
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, in Bounds area)
    {
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        if (min.X > area.Max.X || max.X < area.Min.X || min.Y > area.Max.Y || max.Y < area.Min.Y || min.Z > area.Max.Z || max.Z < area.Min.Z) return;
        var n = Vector3.Cross(b - a, c - a);
        float l2 = n.LengthSquared();
        if (!(l2 > 1e-20f)) return;
        Keep(a, b, c, n / MathF.Sqrt(l2), min, max);
    }

    /// <summary>A mesh triangle; one in an axis plane brings its unit normal (the same the cross product gives).</summary>
    private void AddTriangle(in GridTriangle t, in Bounds area)
    {
        if (t.Axis == GridTriangle.General) { AddTriangle(t.A, t.B, t.C, area); return; }
        var min = Vector3.Min(t.A, Vector3.Min(t.B, t.C));
        var max = Vector3.Max(t.A, Vector3.Max(t.B, t.C));
        if (min.X > area.Max.X || max.X < area.Min.X || min.Y > area.Max.Y || max.Y < area.Min.Y || min.Z > area.Max.Z || max.Z < area.Min.Z) return;
        Keep(t.A, t.B, t.C, t.UnitNormal, min, max);
    }

    private void Keep(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Vector3 min, Vector3 max)
    {
        if (triCount == tris.Length) Array.Resize(ref tris, tris.Length * 2);
        tris[triCount++] = new Tri { A = a, B = b, C = c, N = n, Min = min, Max = max };
    }

    private enum ContactKind { Face, Edge, Obstacle }

    private struct Contact
    {
        public float Depth;
        public Vector3 Normal, OnCapsule, OnOther;
        public ContactKind Kind;
    }

    private void Resolve(ref Vector3 p, Vector3 before, Vector3 horizontalMotion, ref SlideInfo info)
    {
        for (int iter = 0; iter < MaxIterations; iter++)
        {
            if (!FindDeepest(p, before, walkableOnly: false, out var c)) return;
            var push = PushFor(c);
            if (push.LengthSquared() < 1e-14f) return;
            Classify(p, c, push, horizontalMotion, ref info);
            p += push;
        }
    }

    private bool FindDeepest(Vector3 p, Vector3 before, bool walkableOnly, out Contact best)
    {
        best = default;
        best.Depth = Tolerance;
        bool any = false;
        float r = radius, r2 = r * r;
        var p0 = p - new Vector3(0f, halfSegment, 0f);
        var p1 = p + new Vector3(0f, halfSegment, 0f);
        for (int i = 0; i < triCount; i++)
        {
            ref var t = ref tris[i];
            // The gap between the boxes of the segment and the triangle bounds their distance from below.
            float gx = MathF.Max(0f, MathF.Max(t.Min.X - p.X, p.X - t.Max.X));
            float gy = MathF.Max(0f, MathF.Max(t.Min.Y - p1.Y, p0.Y - t.Max.Y));
            float gz = MathF.Max(0f, MathF.Max(t.Min.Z - p.Z, p.Z - t.Max.Z));
            if (gx * gx + gy * gy + gz * gz >= r2) continue;
            float d0 = Vector3.Dot(p0 - t.A, t.N), d1 = Vector3.Dot(p1 - t.A, t.N);
            if ((d0 >= r && d1 >= r) || (d0 <= -r && d1 <= -r)) continue;
            // An upright face: the offset from its plane and the height gap are at right angles, so they add up.
            if (MathF.Abs(t.N.Y) < 1e-3f && d0 * d0 + gy * gy >= r2) continue;
            float dist2 = ClosestPoints.SegmentTriangle(p0, p1, t.A, t.B, t.C, t.N, out var onSeg, out var onTri, out bool interior, out bool crossing);
            if (dist2 >= r2) continue;
            float dist = MathF.Sqrt(dist2);
            Vector3 n; float depth;
            if (crossing || dist < 1e-6f)
            {
                // Pierced (or touching the plane exactly): leave towards the side the capsule came from.
                n = Vector3.Dot(before - t.A, t.N) >= 0f ? t.N : -t.N;
                float deepest = MathF.Min(Vector3.Dot(p0 - t.A, n), Vector3.Dot(p1 - t.A, n));
                depth = r - deepest;
                interior = true;
            }
            else
            {
                n = (onSeg - onTri) / dist;
                depth = r - dist;
            }
            if (depth <= best.Depth || (walkableOnly && n.Y < cosSlope)) continue;
            best = new Contact { Depth = depth, Normal = n, OnCapsule = onSeg, OnOther = onTri, Kind = interior ? ContactKind.Face : ContactKind.Edge };
            any = true;
        }
        for (int i = 0; i < obstacleCount && !walkableOnly; i++)
        {
            ref var o = ref obstacles[i];
            float sum = r + o.Radius;
            float dist2 = ClosestPoints.SegmentSegment(p0, p1, o.P0, o.P1, out var onSelf, out var onOther);
            if (dist2 >= sum * sum) continue;
            float dist = MathF.Sqrt(dist2);
            Vector3 n;
            if (dist > 1e-6f) n = (onSelf - onOther) / dist;
            else
            {
                var away = new Vector3(before.X - onOther.X, 0f, before.Z - onOther.Z);
                n = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitX;
            }
            float depth = sum - dist;
            if (depth <= best.Depth) continue;
            best = new Contact { Depth = depth, Normal = n, OnCapsule = onSelf, OnOther = onOther + n * o.Radius, Kind = ContactKind.Obstacle };
            any = true;
        }
        return any;
    }

    private Vector3 PushFor(in Contact c)
    {
        var n = c.Normal;
        float r = radius, limit = 2f * (r + halfSegment);
        if (c.Kind == ContactKind.Obstacle) return n * c.Depth;
        var v = c.OnCapsule - c.OnOther;
        bool walkable = n.Y > 1e-3f && (n.Y >= cosSlope || (c.Kind == ContactKind.Edge && c.OnOther.Y <= StepEdgeTop));
        if (walkable)
        {
            // Walkable: straight up, by the amount that clears the plane (face) or the edge point.
            float s;
            float h2 = v.X * v.X + v.Z * v.Z;
            if (c.Kind == ContactKind.Face || h2 >= r * r) s = c.Depth / n.Y;
            else s = MathF.Sqrt(r * r - h2) - v.Y;
            return new Vector3(0f, Math.Clamp(s, 0f, limit), 0f);
        }
        if (n.Y >= 0f)
        {
            // Too steep to stand on: straight sideways, so walls and ledge edges never lift the capsule.
            var nh = new Vector3(n.X, 0f, n.Z);
            float l = nh.Length();
            if (l < 1e-3f) return n * c.Depth;
            var dir = nh / l;
            float s;
            if (c.Kind == ContactKind.Face || v.Y * v.Y >= r * r) s = c.Depth / l;
            else s = MathF.Sqrt(r * r - v.Y * v.Y) - (v.X * dir.X + v.Z * dir.Z);
            return dir * Math.Clamp(s, 0f, limit);
        }
        return n * c.Depth;
    }

    private void Classify(Vector3 p, in Contact c, Vector3 push, Vector3 horizontalMotion, ref SlideInfo info)
    {
        float bottom = p.Y - halfSegment, top = p.Y + halfSegment;
        float eps = 1e-4f;
        if (c.Normal.Y > 0f && c.OnOther.Y < bottom - eps) info.Flags |= CollisionFlags.Below;
        else if (c.Normal.Y < 0f && c.OnOther.Y > top + eps) info.Flags |= CollisionFlags.Above;
        else info.Flags |= CollisionFlags.Sides;
        if (push.Y > 0f && push.X == 0f && push.Z == 0f) info.WalkableBelow = true;
        else if (push.Y == 0f && push.X * horizontalMotion.X + push.Z * horizontalMotion.Z < 0f) info.SteepBlock = true;
    }
}
