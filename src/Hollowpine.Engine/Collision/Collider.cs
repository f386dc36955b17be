using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A collision shape on a scene object. It follows the object's transform (position, rotation, scale)
/// and is on the object's layer. While enabled and active it takes part in ray casts, blocks character
/// controllers and meets trigger volumes; with <see cref="IsTrigger"/> it is a volume that reports
/// what enters and leaves it (<see cref="ITriggerListener"/>) and blocks nothing. Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Physics bookkeeping; written on the main thread by the physics world only, no lock.
    internal PhysicsWorld? World;
    internal int WorldSlot = -1;
    internal int TriggerSlot = -1;
    internal int SyncedVersion;
    internal int QueryStamp;
    internal bool ShapeDirty;
    internal Bounds WorldBounds = Bounds.Empty;
    internal ColliderGrid.Entry GridEntry;
    /// <summary>The trigger volumes this collider is inside, or for a trigger, the colliders inside it.</summary>
    internal List<Collider> Touching = new();
    /// <summary>
    /// Hit by ray casts: <see cref="HitByRays"/> and not a trigger, kept so rays skip a virtual call per
    /// collider. Written on the main thread (constructor and <see cref="IsTrigger"/>), no lock.
    /// </summary>
    internal bool RayTarget;

    protected Collider() => RayTarget = HitByRays;

    /// <summary>A volume: reports what enters and leaves it, never blocks, never hit by ray casts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value && AllowsTrigger;
            RayTarget = HitByRays && !isTrigger;
            World?.OnTriggerFlagChanged(this);
        }
    }

    public int Layer => SceneObject.Layer;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The box around the shape in world space, as of the latest transform.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World != null) World.SyncPoses();
            else RefreshWorldShape();
            return WorldBounds;
        }
    }

    /// <summary>True while registered with the running host's physics.</summary>
    public bool IsSimulated => World != null;

    internal abstract ShapeKind Kind { get; }
    internal virtual bool AllowsTrigger => true;
    internal virtual bool HitByRays => true;

    /// <summary>Recomputes the world-space shape and <see cref="WorldBounds"/> from the transform.</summary>
    internal abstract void RefreshWorldShape();

    /// <summary>The nearest hit of a ray on this shape within [tMin, tMax].</summary>
    internal abstract bool RaycastShape(in RayQuery ray, float tMin, float tMax, out float t, out Vector3 normal, out int triangle);

    /// <summary>The world box of a box shape.</summary>
    internal virtual OrientedBox WorldBox => default;
    /// <summary>The world capsule of a capsule shape.</summary>
    internal virtual Capsule WorldCapsule => default;
    /// <summary>The world triangles of a mesh shape.</summary>
    internal virtual TriangleGrid? WorldMesh => null;

    protected sealed override void OnEnable() => PhysicsWorld.ForCurrentHost()?.Add(this);
    protected sealed override void OnDisable() => World?.Remove(this);

    protected sealed override void OnCopied(Component original)
    {
        World = null;
        WorldSlot = TriggerSlot = -1;
        GridEntry = default;
        Touching = new List<Collider>();
        OnCopiedShape();
    }

    /// <summary>A copy must not share the original's world-space buffers.</summary>
    internal virtual void OnCopiedShape() { }

    /// <summary>Tells the world that the shape's own values changed.</summary>
    protected void ShapeChanged()
    {
        if (World != null) World.MarkShapeDirty(this);
    }

    /// <summary>Scale magnitudes of the transform along its local axes (no shear).</summary>
    internal Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);
}
