using System.Numerics;

namespace Hollowpine.Engine.Navigation;

/// <summary>What a navigation mesh is built from: the game says where one can stand and how to get there. Main thread only.</summary>
public interface INavMeshSurface
{
    /// <summary>The standing point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>, if any.</summary>
    bool SamplePosition(Vector3 position, float maxDistance, out Vector3 point);

    /// <summary>
    /// Fills <paramref name="corners"/> with the points of a path from <paramref name="from"/> towards
    /// <paramref name="to"/> (the last point is the goal, or the nearest point reached when the goal is
    /// out of reach); false when <paramref name="from"/> is not a standing point.
    /// </summary>
    bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners);
}
