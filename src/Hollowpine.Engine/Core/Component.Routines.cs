using System.Collections;

namespace Hollowpine.Engine.Core;

public abstract partial class Component
{
    private List<Routine>? routines;
    private List<DelayedCall>? delayedCalls;

    /// <summary>Starts a time-sliced routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("Routines need a running host.");
        var r = new Routine(this, body);
        (routines ??= new()).Add(r);
        if (IsDestroyed || owner is not { IsRunning: true })
        {
            // A routine belongs to a running object: one asked for by a destroyed or inactive object ends at once, unrun.
            r.Finish();
            return r;
        }
        host.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? r)
    {
        if (r == null || r.Owner != this) return;
        r.Finish();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Finish();
        routines.Clear();
    }

    internal void RoutineFinished(Routine r) => routines?.Remove(r);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, known by <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => AddCall(name, action, delay, -1f);

    /// <summary>Calls after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        AddCall(name, action, delay, MathF.Max(repeatRate, 1e-4f));

    private void AddCall(string name, Action action, float delay, float repeat)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("Delayed calls need a running host.");
        var call = new DelayedCall(this, name, action, host.Time.Time + MathF.Max(0f, delay), repeat);
        (delayedCalls ??= new()).Add(call);
        host.DelayedCalls.Add(call);
    }

    public void CancelInvoke(string name)
    {
        if (delayedCalls == null) return;
        foreach (var c in delayedCalls) if (c.Name == name) c.Cancelled = true;
        delayedCalls.RemoveAll(c => c.Cancelled);
    }

    public void CancelInvoke()
    {
        if (delayedCalls == null) return;
        foreach (var c in delayedCalls) c.Cancelled = true;
        delayedCalls.Clear();
    }

    public bool IsInvoking(string name) => delayedCalls != null && delayedCalls.Exists(c => c.Name == name && !c.Cancelled);
    public bool IsInvoking() => delayedCalls != null && delayedCalls.Exists(c => !c.Cancelled);

    internal void DelayedCallDone(DelayedCall c) => delayedCalls?.Remove(c);

    internal void ResetRuntimeState()
    {
        routines = null;
        delayedCalls = null;
        Awoken = Started = Live = Registered = false;
        IsDestroyed = false;
        owner = null;
        Sequence = 0;
    }
}

/// <summary>A pending call by name; owned by the host's list and its component's list.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, string name, Action action, float due, float repeat)
    {
        Owner = owner; Name = name; Action = action; Due = due; Repeat = repeat;
    }

    public Component Owner { get; }
    public string Name { get; }
    internal Action Action { get; }
    internal float Due { get; set; }
    internal float Repeat { get; }
    internal bool Cancelled { get; set; }
}
