using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>A box given by its centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private OrientedBox box;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    /// <summary>Edge lengths; negative values count as their magnitude.</summary>
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override ShapeKind Kind => ShapeKind.Box;
    internal override OrientedBox WorldBox => box;

    internal override void RefreshWorldShape()
    {
        var t = Transform;
        box = new OrientedBox(t.TransformPoint(center), t.Rotation, Vector3.Abs(size) * 0.5f * WorldScale);
        WorldBounds = box.Bounds;
    }

    internal override bool RaycastShape(in RayQuery ray, float tMin, float tMax, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        return Intersections.RayBox(box, ray.O, ray.D, tMin, tMax, out t, out normal);
    }
}
