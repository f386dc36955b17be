using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// The physics of the running host: gravity, ray casts, overlap queries and the layer collision table.
/// Without a running host, queries find nothing. Main thread only.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The gravity setting of the running host's physics, (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.ForCurrentHost()?.Gravity ?? DefaultGravity;
        set
        {
            var world = PhysicsWorld.ForCurrentHost();
            if (world == null) { Log.Warning("Physics: gravity set without a running host; ignored"); return; }
            world.Gravity = value;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var world = PhysicsWorld.ForCurrentHost();
        if (world == null) { hit = default; return false; }
        return world.Raycast(origin, direction, out hit, maxDistance, layerMask);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>The solid colliders and controllers that meet a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Adds the colliders that meet a sphere to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.ForCurrentHost()?.OverlapSphere(center, radius, results, layerMask, includeTriggers) ?? 0;

    /// <summary>The solid colliders and controllers that meet a box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, list, orientation, layerMask);
        return list.ToArray();
    }

    /// <summary>Adds the colliders that meet a box to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation = default, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.ForCurrentHost()?.OverlapBox(center, halfExtents, orientation, results, layerMask, includeTriggers) ?? 0;

    /// <summary>Switches collisions between two layers off (or back on); see <see cref="CollisionLayers"/>.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => CollisionLayers.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => !CollisionLayers.Collide(a, b);
}
