using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>Where a ray met a collider: the point, the face normal there and the distance along the ray.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, int triangleIndex)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        TriangleIndex = triangleIndex;
    }

    public Vector3 Point { get; }
    /// <summary>The outward normal of the face that was hit (the triangle's, for a mesh).</summary>
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider? Collider { get; }
    /// <summary>The triangle of a mesh collider that was hit, in the order kept by the collider; −1 for other shapes.</summary>
    public int TriangleIndex { get; }
    public SceneObject? SceneObject => Collider?.SceneObject;
    public Transform? Transform => Collider?.Transform;
}
