using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowpine.Engine;

/// <summary>The per-frame steps a component type overrides, so the frame loop passes over the others without a call.</summary>
[Flags]
internal enum ComponentSteps : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class ComponentStepTable
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> ByType = new();

    public static ComponentSteps Of(Type type) => ByType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? ComponentSteps.Update : 0)
        | (Overrides(t, "LateUpdate") ? ComponentSteps.LateUpdate : 0)
        | (Overrides(t, "FixedUpdate") ? ComponentSteps.FixedUpdate : 0));

    private static bool Overrides(Type t, string step)
    {
        // When in doubt (not found, hidden by a method of the same name) the step is called.
        try
        {
            var m = t.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m == null || m.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException) { return true; }
    }
}
