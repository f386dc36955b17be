namespace Hollowpine.Engine.Collision;

public sealed partial class PhysicsWorld
{
    private readonly struct TriggerEvent
    {
        public readonly Collider Trigger, Other;
        public readonly bool Enter;
        public TriggerEvent(Collider trigger, Collider other, bool enter) { Trigger = trigger; Other = other; Enter = enter; }
    }

    private readonly List<Collider> overlapping = new();
    private readonly Stack<List<TriggerEvent>> eventLists = new();

    /// <summary>Pairs form between a volume and a solid collider or controller of another object on a colliding layer.</summary>
    private static bool CanPair(Collider trigger, Collider other) =>
        other != trigger && !other.IsTrigger && other.SceneObject != trigger.SceneObject
        && CollisionLayers.Collide(trigger.Layer, other.Layer);

    /// <summary>Finds what every volume holds now and reports the changes.</summary>
    internal void UpdateTriggers()
    {
        if (triggers.Count == 0) return;
        var events = RentEvents();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            overlapping.Clear();
            found.Clear();
            Grid.Query(t.WorldBounds, NextQueryStamp(), found);
            foreach (var o in found)
                if (CanPair(t, o) && ShapesMeet(t, o)) overlapping.Add(o);
            Diff(t, isTrigger: true, events);
        }
        Deliver(events);
    }

    /// <summary>Finds which volumes one solid collider is in now (after a controller moved) and reports the changes.</summary>
    private void UpdateTriggersOf(Collider c)
    {
        if (triggers.Count == 0 && c.Touching.Count == 0) return;
        var events = RentEvents();
        overlapping.Clear();
        if (triggers.Count > 0)
        {
            found.Clear();
            Grid.Query(c.WorldBounds, NextQueryStamp(), found);
            foreach (var t in found)
                if (t.IsTrigger && CanPair(t, c) && ShapesMeet(t, c)) overlapping.Add(t);
        }
        Diff(c, isTrigger: false, events);
        Deliver(events);
    }

    /// <summary>Compares <see cref="overlapping"/> with what <paramref name="owner"/> touched before.</summary>
    private void Diff(Collider owner, bool isTrigger, List<TriggerEvent> events)
    {
        var before = owner.Touching;
        for (int k = before.Count - 1; k >= 0; k--)
        {
            var p = before[k];
            if (overlapping.Contains(p)) continue;
            before.RemoveAt(k);
            p.Touching.Remove(owner);
            events.Add(isTrigger ? new TriggerEvent(owner, p, false) : new TriggerEvent(p, owner, false));
        }
        foreach (var p in overlapping)
        {
            if (before.Contains(p)) continue;
            before.Add(p);
            p.Touching.Add(owner);
            events.Add(isTrigger ? new TriggerEvent(owner, p, true) : new TriggerEvent(p, owner, true));
        }
    }

    /// <summary>Unlinks every pair of <paramref name="c"/> and returns the partners, or null when there were none.</summary>
    private static Collider[]? DropPairs(Collider c)
    {
        if (c.Touching.Count == 0) return null;
        var partners = c.Touching.ToArray();
        c.Touching.Clear();
        foreach (var p in partners) p.Touching.Remove(c);
        return partners;
    }

    private List<TriggerEvent> RentEvents() => eventLists.Count > 0 ? eventLists.Pop() : new List<TriggerEvent>();

    private void Deliver(List<TriggerEvent> events)
    {
        // Listeners may move, disable or destroy things; an enter whose pair has already ended is dropped.
        foreach (var e in events)
        {
            if (e.Enter && !e.Trigger.Touching.Contains(e.Other)) continue;
            DeliverPair(e.Trigger, e.Other, e.Enter);
        }
        events.Clear();
        eventLists.Push(events);
    }

    private static void DeliverPair(Collider trigger, Collider other, bool enter)
    {
        Notify(trigger.SceneObject, other, enter);
        Notify(other.SceneObject, trigger, enter);
    }

    private static void Notify(SceneObject target, Collider argument, bool enter)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener listener || list[i].IsDestroyed) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(argument);
                else listener.OnTriggerExit(argument);
            }
            catch (Exception ex)
            {
                Log.Error("Trigger " + (enter ? "enter" : "exit") + " handler of " + list[i] + " failed: " + ex);
            }
        }
    }
}
