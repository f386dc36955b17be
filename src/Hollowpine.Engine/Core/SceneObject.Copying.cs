using System.Numerics;

namespace Hollowpine.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies a template (or any object) with its whole tree and every component's settings. References
    /// that pointed inside the original point inside the copy. The copy lives in the active scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => Copy(original, parent, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(original, parent, (position, rotation));

    private static SceneObject Copy(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? GameHost.Current?.Scenes.ActiveScene;
        bool template = parent?.SceneObject.IsTemplate ?? scene == null;
        var copy = CloneTree(original, parent?.SceneObject, scene, template, map);
        // Placed before the creation steps run, so they see the final pose.
        if (pose is var (position, rotation))
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        foreach (var (from, to) in map)
            if (from is Component fc) ComponentCloner.FixReferences(fc, (Component)to, map);
        if (!template) copy.Awaken();
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, SceneObject? parent, Scene? scene, bool template, Dictionary<object, object> map)
    {
        var dst = parent == null ? new SceneObject(src.Name, scene, template) : new SceneObject(src.Name, parent);
        dst.Tag = src.Tag;
        dst.layer = src.layer;
        dst.activeSelf = src.activeSelf;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var cc = ComponentCloner.Clone(c);
            cc.Attach(dst);
            dst.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            CloneTree(child.SceneObject, dst, scene, template, map);
        return dst;
    }

    /// <summary>Runs the creation steps of a fresh copy's components, parents first.</summary>
    private void Awaken()
    {
        foreach (var c in components.ToArray()) c.OnAdded();
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.Awaken();
    }
}
