/*
 * Copies a component in two passes. Clone makes a shallow field copy and gives it its own arrays
 * and lists, which still hold the original's elements. FixReferences then swaps scene references
 * for their copies through a map from original to copy. The map has to be filled before that
 * second pass, since a reference missing from it is kept as it is.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowpine.Engine;

/// <summary>
/// Copies components field by field. Lists and arrays are copied so copies never share them;
/// fields, lists and arrays holding scene objects, transforms or components are remapped into the copy.
/// </summary>
internal static class ComponentCloner
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Component Clone(Component original)
    {
        var copy = (Component)MemberwiseCloneMethod.Invoke(original, null)!;
        // The raw copy also carries the state declared on Component, such as Awoken and
        // Registered. Fields stops short of that class, so the loop below does not touch it.
        copy.ResetRuntimeState();
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is Array arr) f.SetValue(copy, arr.Clone());
            else if (v is IList list && IsGenericList(v.GetType())) f.SetValue(copy, Activator.CreateInstance(v.GetType(), list));
        }
        return copy;
    }

    public static void FixReferences(Component original, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            if (IsSceneRef(v)) { if (map.TryGetValue(v, out var m)) f.SetValue(copy, m); continue; }
            if (v is Array arr && IsSceneRefType(arr.GetType().GetElementType()!))
            {
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    // This writes to the copy's own array only because Clone replaced it; on a
                    // shared array it would redirect the original too.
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
        copy.CallCopied(original);
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsSceneRef(object v) => v is SceneObject or Transform or Component;
    private static bool IsSceneRefType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Walks the base types one by one because GetFields does not return a base class's private
    /// fields. Readonly value fields are left out, as the raw copy already holds them; readonly
    /// references stay in, so a readonly list is still duplicated.
    /// </summary>
    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        return list.ToArray();
    });
}
