using System.Numerics;

namespace Hollowpine.Engine.Navigation;

/// <summary>
/// The navigation mesh of the running scene: one surface (set by the scene, cleared with it) with one
/// walkable area. Area numbers: "Walkable" 0, "Not Walkable" 1, "Jump" 2; masks have bit 1 &lt;&lt; area
/// set for each area they accept. Main thread only.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;

    [Frozen("area names callers look up, \"Walkable\" first as area 0")]
    private static readonly string[] AreaNames = { "Walkable", "Not Walkable", "Jump" };

    /// <summary>The surface agents walk on; null while the scene has none.</summary>
    public static INavMeshSurface? Surface { get; set; }

    /// <summary>The area number of a name; −1 for a name that is no area.</summary>
    public static int GetAreaFromName(string areaName) => Array.IndexOf(AreaNames, areaName);

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> in an area the mask accepts.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var surface = Surface;
        // Every point of the surface lies in the walkable area.
        if (surface == null || (areaMask & (1 << WalkableArea)) == 0 || !(maxDistance >= 0f)) return false;
        if (!surface.SamplePosition(sourcePosition, maxDistance, out var point)) return false;
        hit = new NavMeshHit { position = point, distance = Vector3.Distance(point, sourcePosition), mask = 1 << WalkableArea, hit = true };
        return true;
    }
}
