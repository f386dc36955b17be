/*
 * Duplicates components by reflection in two passes. Clone makes a copy whose fields may still
 * point at the original's scene objects; FixReferences then swaps those for their counterparts,
 * looked up in a map from original to copy. The second pass writes into arrays and lists in place,
 * so it must only follow Clone, or it would change the original's collections. Both passes take
 * their fields from one cached list per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hollowpine.Engine.Core;

/// <summary>
/// Copies components field by field. Lists and arrays are copied so copies never share them;
/// fields, lists and arrays holding scene objects, transforms or components are remapped into the copy.
/// </summary>
internal static class ComponentCloner
{
    [KeptAcrossScenes("per type, and a type's fields never change")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Component Clone(Component original)
    {
        var copy = original.ShallowCopy();
        copy.ResetRuntimeState();
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            // The duplicate is one level deep: elements are carried over as they are, so a list
            // inside a list stays shared. Null matches neither branch.
            if (v is Array arr) f.SetValue(copy, arr.Clone());
            else if (v is IList list && IsGenericList(v.GetType())) f.SetValue(copy, CopyList(list));
        }
        return copy;
    }

    public static void FixReferences(Component original, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            // A target missing from the map lies outside what was copied, so the field keeps
            // pointing at it.
            if (IsSceneRef(v)) { if (map.TryGetValue(v, out var m)) f.SetValue(copy, m); continue; }
            // The declared element type decides, so components held in an object[] are not
            // remapped.
            if (v is Array arr && IsSceneRefType(arr.GetType().GetElementType()!))
            {
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) arr.SetValue(m, i);
                }
            }
            else if (v is IList list && IsGenericList(v.GetType()) && IsSceneRefType(v.GetType().GetGenericArguments()[0]))
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e != null && map.TryGetValue(e, out var m)) list[i] = m;
                }
            }
        }
        // Called last, so the component sees its remapped references.
        copy.CallCopied(original);
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsSceneRef(object v) => v is SceneObject or Transform or Component;
    private static bool IsSceneRefType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The constructors of List<T> are kept above.")]
    private static object CopyList(IList list) => Activator.CreateInstance(list.GetType(), list)!;

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Each base type up to Component is a component type too, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] Fields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Reflection leaves out a base type's private fields, hence the walk up one type at a
        // time, stopping before Component's own fields. Readonly value fields are dropped, but
        // readonly references stay, since a readonly list still needs its own copy.
        for (var cur = type; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        return FieldCache.GetOrAdd(type, list.ToArray());
    }
}
