using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A capsule along the object's local y axis: centre, radius and total height (caps included) in local
/// space. The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private Capsule capsule;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Max(0f, value); ShapeChanged(); } }
    public float Height { get => height; set { height = MathF.Max(0f, value); ShapeChanged(); } }

    internal override ShapeKind Kind => ShapeKind.Capsule;
    internal override Capsule WorldCapsule => capsule;

    internal override void RefreshWorldShape()
    {
        var t = Transform;
        var s = WorldScale;
        float r = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(height * s.Y * 0.5f - r, 0f);
        var c = t.TransformPoint(center);
        var up = Vector3.Normalize(t.TransformDirection(Vector3.UnitY));
        capsule = new Capsule(c - up * half, c + up * half, r);
        WorldBounds = capsule.Bounds;
    }

    internal override bool RaycastShape(in RayQuery ray, float tMin, float tMax, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        return Intersections.RayCapsule(ray.O, ray.D, capsule, tMin, tMax, out t, out normal);
    }
}
