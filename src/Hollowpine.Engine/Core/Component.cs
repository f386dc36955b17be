using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Hollowpine.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The frame loop calls the steps below on the main thread,
/// in a fixed order: by <see cref="ExecutionOrder"/>, then by creation.
/// </summary>
// The step table, the copier and messages look members up on a component's runtime type: this keeps
// those members of every component type in trimmed and ahead-of-time builds.
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract partial class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private SceneObject? owner;
    private bool enabled = true;

    internal long Sequence;
    internal bool Awoken;
    internal bool Started;
    internal bool Live;          // enabled and in an active hierarchy, OnEnable has run
    internal bool Registered;    // in the host's component list
    internal ComponentSteps Steps; // the per-frame steps its type overrides; set when registered

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed && owner is { IsDestroyed: false };

    /// <summary>Lower runs first within each step; ties go by creation order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>The per-frame steps run only while enabled and active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !Awoken || IsDestroyed) return;
            if (value && owner.IsRunning) GoLive();
            else if (!value && Live) GoDormant();
        }
    }

    public bool IsActiveAndEnabled => enabled && owner is { IsRunning: true } && !IsDestroyed;

    /// <summary>Creation step: runs once, when the object first becomes active (also for copies).</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Runs once before the first per-frame step.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    /// <summary>App pause hook: true when the app goes to the background or closes.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on a fresh copy after references were remapped, before its creation step.</summary>
    protected virtual void OnCopied(Component original) { }

    // The frame loop calls the steps through these, so subclasses in any assembly override them as protected.
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallCopied(Component original) => OnCopied(original);

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>A field-by-field copy of this component, for the copier.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void OnAdded()
    {
        if (owner == null || owner.IsTemplate || IsDestroyed) return;
        var host = GameHost.Current;
        if (host != null && host.DeferAwake) { host.DeferredAwake(this); return; }
        if (owner.ActiveInHierarchy) RunAwake();
    }

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed || owner == null || !owner.ActiveInHierarchy) return;
        Awoken = true;
        GameHost.Current?.Register(this);
        Awake();
        if (enabled && !IsDestroyed && owner.IsRunning) GoLive();
    }

    internal void OnHierarchyActivated()
    {
        if (!Awoken) { RunAwake(); return; }
        if (enabled && !Live) GoLive();
    }

    internal void OnHierarchyDeactivated()
    {
        StopAllRoutines();
        if (Live) GoDormant();
    }

    private void GoLive()
    {
        Live = true;
        OnEnable();
    }

    private void GoDormant()
    {
        Live = false;
        OnDisable();
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (GameHost.Current == null || c.owner == null || c.owner.IsTemplate) { c.DestroyInternal(); c.owner?.RemoveComponentInternal(c); return; }
        GameHost.Current.QueueDestroy(c);
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        StopAllRoutines();
        CancelInvoke();
        if (Live) GoDormant();
        if (Awoken) OnDestroy();
        IsDestroyed = true;
        Registered = false;
        GameHost.Current?.Unregister(this);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => (owner?.Name ?? "?") + " (" + GetType().Name + ")";
}

public static class ComponentExtensions
{
    /// <summary>True for a component or object that exists: not null, not destroyed, not from an unloaded scene.</summary>
    public static bool Alive(this Component? c) => c is not null && c.IsAlive;
    public static bool Alive(this SceneObject? o) => o is not null && o.IsAlive;
}
