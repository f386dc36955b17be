/*
 * Holds the parentless objects of a scene and searches their trees by name or path; SceneObject
 * and Transform.SetParent update the root list as objects are created, re-parented and destroyed.
 */
namespace Hollowpine.Engine.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>
    /// This is the live list, so code that destroys roots while walking it must copy it first, as
    /// SceneManager.LoadNow does.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    /// <summary>An active object by name, or by a path whose first part names a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var r in roots)
            {
                if (r.Name != rootName) continue;
                // For "/Panel/Dialog" the root name is Panel, and Dialog is looked up below it.
                // FindChild also returns inactive objects, hence the check, and a miss moves on to
                // the next root of that name.
                var found = slash < 0 ? r : r.FindChild(trimmed[(slash + 1)..]);
                if (found != null && found.ActiveInHierarchy) return found;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var f = r.FindInHierarchy(o => o.Name == nameOrPath, activeOnly: true);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => Name;
}
