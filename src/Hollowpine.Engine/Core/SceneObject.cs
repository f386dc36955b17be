using System.Numerics;

namespace Hollowpine.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, transform and components. An object made
/// with <see cref="CreateTemplate"/> is a template: it never runs and is only copied. Main thread only.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsTemplate { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True while the object exists: not destroyed and not part of an unloaded scene.</summary>
    public bool IsAlive => !IsDestroyed;

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            layer = value;
        }
    }

    /// <summary>A new object at the root of the active scene of the running host.</summary>
    public SceneObject(string name = "SceneObject") : this(name, GameHost.Current?.Scenes.ActiveScene) { }

    /// <summary>A new object under <paramref name="parent"/>, in the same scene or template.</summary>
    public SceneObject(string name, SceneObject parent) : this(name, parent.Scene, parent.IsTemplate)
    {
        Transform.SetParent(parent.Transform, false);
    }

    private SceneObject(string name, Scene? scene, bool template = false)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template || scene == null;
        Scene = IsTemplate ? null : scene;
        Scene?.AddRoot(this);
    }

    /// <summary>A template: not part of any running scene, copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when the object takes part in the frame loop.</summary>
    internal bool IsRunning => !IsTemplate && !IsDestroyed && ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after && !IsTemplate) PropagateActivation(after);
    }

    /// <summary>Moves the subtree into another scene, as happens when it is put under an object of that scene.</summary>
    internal void AdoptScene(Scene? scene)
    {
        if (IsTemplate) return;
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.AdoptScene(scene);
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (IsTemplate) return;
        bool now = ActiveInHierarchy;
        if (now != wasActive) PropagateActivation(now);
    }

    private void PropagateActivation(bool active)
    {
        if (IsDestroyed) return;
        if (active)
        {
            foreach (var c in components.ToArray()) c.OnHierarchyActivated();
        }
        else
        {
            foreach (var c in components.ToArray()) c.OnHierarchyDeactivated();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivation(active);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component after <paramref name="configure"/> has set its values, as a scene would.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        components.Add(c);
        c.OnAdded();
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        component.OnAdded();
        return component;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A descendant by name path, e.g. "CustomCanvas/Panel/RewardDialog".</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsPendingDestroy) return;
        if (obj.IsTemplate || GameHost.Current == null) { obj.DestroyNow(); return; }
        obj.IsPendingDestroy = true;
        GameHost.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0f || GameHost.Current == null) { Destroy(obj); return; }
        GameHost.Current.QueueDelayedDestroy(obj, delaySeconds);
    }

    /// <summary>Runs destruction steps for the whole tree and detaches it; called at the end of the frame.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyNow();
        foreach (var c in components.ToArray()) c.DestroyInternal();
        IsDestroyed = true;
        IsPendingDestroy = false;
        var p = Transform.Parent;
        if (p != null) p.DetachChildForDestroy(Transform);
        else Scene?.RemoveRoot(this);
        Transform.ClearParentForDestroy();
    }

    /// <summary>Keeps the object (a root) when another scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        GameHost.Current?.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first active object with that name (or root-based path) in the loaded scenes.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var host = GameHost.Current;
        if (host == null) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            var found = scene.Find(nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var host = GameHost.Current;
        if (host == null) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var f = root.FindInHierarchy(o => o.Tag == tag, activeOnly: true);
                if (f != null) return f;
            }
        return null;
    }

    /// <summary>
    /// The first object that <paramref name="match"/> accepts, depth first in child order, from this object
    /// (or its children only) down. With <paramref name="activeOnly"/> an inactive object and everything
    /// below it are passed over.
    /// </summary>
    public SceneObject? FindInHierarchy(Func<SceneObject, bool> match, bool activeOnly = false, bool includeSelf = true)
    {
        if (activeOnly && !activeSelf) return null;
        if (includeSelf && match(this)) return this;
        foreach (var c in Transform.Children)
        {
            var f = c.SceneObject.FindInHierarchy(match, activeOnly);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => Name;
}
