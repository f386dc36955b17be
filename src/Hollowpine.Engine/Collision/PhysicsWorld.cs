using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// The physics of one running host: the enabled colliders and controllers, their broad phase, ray and
/// overlap queries, and trigger volumes. It joins the host's frame systems the first time anything
/// uses physics, so a new host starts empty. Each physics step it refreshes moved colliders and
/// updates trigger overlaps. Main thread only: every field here is written by the main thread and
/// none is guarded by a lock.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    [KeptAcrossScenes("checked against the running host; a new host gets a world of its own")]
    private static GameHost? cachedHost;
    [KeptAcrossScenes("the world of the host above")]
    private static PhysicsWorld? cachedWorld;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> dirtyShapes = new();
    private readonly List<Collider> found = new();
    private readonly List<int> triangleScratch = new();
    internal readonly ColliderGrid Grid = new();
    internal readonly CapsuleSolver Solver;
    private int syncedStamp;
    private bool everSynced;
    private int queryStamp;
    private bool warnedBadRay;

    private PhysicsWorld(GameHost host)
    {
        Host = host;
        Solver = new CapsuleSolver(this);
    }

    public GameHost Host { get; }

    /// <summary>The gravity setting; the physics itself applies it to nothing (controllers are moved by their owners).</summary>
    public Vector3 Gravity { get; set; } = Physics.DefaultGravity;

    public int ColliderCount => colliders.Count;
    public int TriggerCount => triggers.Count;

    /// <summary>The running host's physics, made and added to it on first use; null without a host.</summary>
    public static PhysicsWorld? ForCurrentHost()
    {
        var host = GameHost.Current;
        if (host == null) return null;
        if (ReferenceEquals(host, cachedHost)) return cachedWorld;
        ThreadGuard.AssertMain("Physics");
        var world = host.GetSystem<PhysicsWorld>();
        if (world == null)
        {
            world = new PhysicsWorld(host);
            host.AddSystem(world);
        }
        cachedHost = host;
        cachedWorld = world;
        return world;
    }

    void IFrameSystem.FixedStep(float dt)
    {
        SyncPoses();
        UpdateTriggers();
    }

    internal int NextQueryStamp()
    {
        if (++queryStamp == int.MaxValue)
        {
            queryStamp = 1;
            foreach (var c in colliders) c.QueryStamp = 0;
        }
        return queryStamp;
    }

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.WorldSlot = colliders.Count;
        colliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        Refresh(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        var partners = DropPairs(c);
        int slot = c.WorldSlot;
        var last = colliders[^1];
        colliders[slot] = last;
        last.WorldSlot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        if (c.TriggerSlot >= 0) RemoveTrigger(c);
        Grid.Remove(c);
        c.World = null;
        c.WorldSlot = -1;
        c.ShapeDirty = false;
        if (partners != null)
            foreach (var p in partners) DeliverPair(c.IsTrigger ? c : p, c.IsTrigger ? p : c, enter: false);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        // The collider's pairs were made in its old role; end them before it takes the new one.
        var partners = DropPairs(c);
        bool wasTrigger = c.TriggerSlot >= 0;
        if (c.IsTrigger && !wasTrigger) AddTrigger(c);
        else if (!c.IsTrigger && wasTrigger) RemoveTrigger(c);
        // Rays see it or not now: its broad-phase listing follows.
        if (c.GridEntry.Listed) Grid.Update(c);
        if (partners != null)
            foreach (var p in partners) DeliverPair(wasTrigger ? c : p, wasTrigger ? p : c, enter: false);
    }

    private void AddTrigger(Collider c)
    {
        c.TriggerSlot = triggers.Count;
        triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        int slot = c.TriggerSlot;
        var last = triggers[^1];
        triggers[slot] = last;
        last.TriggerSlot = slot;
        triggers.RemoveAt(triggers.Count - 1);
        c.TriggerSlot = -1;
    }

    internal void MarkShapeDirty(Collider c)
    {
        if (c.ShapeDirty) return;
        c.ShapeDirty = true;
        dirtyShapes.Add(c);
    }

    /// <summary>A mesh collider rebuilt its own world shape; only its listing may have to follow.</summary>
    internal void ShapeRebuilt(Collider c)
    {
        c.ShapeDirty = false;
        Grid.Update(c);
    }

    /// <summary>Brings every collider up to date with its transform; cheap when nothing moved.</summary>
    internal void SyncPoses()
    {
        if (dirtyShapes.Count > 0)
        {
            for (int i = 0; i < dirtyShapes.Count; i++)
            {
                var c = dirtyShapes[i];
                if (c.World == this && c.ShapeDirty) Refresh(c);
            }
            dirtyShapes.Clear();
        }
        int stamp = Transform.ChangeStamp;
        if (everSynced && stamp == syncedStamp) return;
        everSynced = true;
        syncedStamp = stamp;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.SyncedVersion) Refresh(c);
        }
    }

    private void Refresh(Collider c)
    {
        c.SyncedVersion = c.Transform.Version;
        c.ShapeDirty = false;
        c.RefreshWorldShape();
        Grid.Update(c);
    }

    /// <summary>
    /// A controller moved its own transform. When everything else was in step before and it has no
    /// children, only it needs refreshing, so the next query skips the full pose check.
    /// </summary>
    internal void AfterOwnMove(Collider c, int stampBeforeMove)
    {
        bool onlyThis = everSynced && syncedStamp == stampBeforeMove && c.Transform.ChildCount == 0;
        Refresh(c);
        if (onlyThis) syncedStamp = Transform.ChangeStamp;
        UpdateTriggersOf(c);
    }

    internal void WarnBadQuery(string what)
    {
        if (warnedBadRay) return;
        warnedBadRay = true;
        Log.Warning("Physics: " + what + " ignored (further bad queries are not reported)");
    }
}
