using System.Numerics;

namespace Hollowpine.Engine.Navigation;

/// <summary>
/// Walks its object along paths of the <see cref="NavMesh"/>: a destination gets its path at once (so
/// a path is never pending), and each frame the object moves along it at <see cref="speed"/>, turned
/// to face where it goes. The object's position is its feet. Main thread only.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f;
    public float stoppingDistance;
    /// <summary>How far from the mesh the object may stand and still count as on it.</summary>
    public float baseOffsetTolerance = 0.6f;
    public bool updateRotation = true;

    private readonly List<Vector3> corners = new();
    private int next;

    /// <summary>Path length from the object to the end of its path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (next >= corners.Count) return 0f;
            float d = Vector3.Distance(Transform.Position, corners[next]);
            for (int i = next + 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    public bool pathPending => false;
    public bool hasPath => next < corners.Count;
    public Vector3 destination => corners.Count > 0 ? corners[^1] : Transform.Position;

    public bool isOnNavMesh =>
        NavMesh.Surface is { } s && s.SamplePosition(Transform.Position, baseOffsetTolerance, out var p) && Vector3.Distance(p, Transform.Position) <= baseOffsetTolerance;

    /// <summary>Finds the path to <paramref name="target"/> (or towards it); false when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        ResetPath();
        var surface = NavMesh.Surface;
        if (surface == null || !isOnNavMesh) return false;
        if (!surface.FindPath(Transform.Position, target, corners)) return false;
        next = 0;
        return corners.Count > 0;
    }

    public void ResetPath()
    {
        corners.Clear();
        next = 0;
    }

    /// <summary>Puts the object at a point without a path; true when the point is on the mesh.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        Transform.Position = newPosition;
        return isOnNavMesh;
    }

    protected override void Update()
    {
        if (next >= corners.Count) return;
        float step = speed * Time.DeltaTime;
        var position = Transform.Position;
        var heading = Vector3.Zero;
        while (step > 0f && next < corners.Count)
        {
            var to = corners[next] - position;
            float d = to.Length();
            if (d <= step)
            {
                position = corners[next++];
                step -= d;
                continue;
            }
            heading = to / d;
            position += heading * step;
            step = 0f;
        }
        Transform.Position = position;
        var level = new Vector3(heading.X, 0f, heading.Z);
        if (updateRotation && level.LengthSquared() > 1e-6f) Transform.Rotation = Euler.LookRotation(Vector3.Normalize(level));
        if (next >= corners.Count) ResetPath();
    }
}
