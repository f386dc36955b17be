using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hollowpine.Engine.Core;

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
    [KeptAcrossScenes("per type, and a type's steps never change")]
    private static readonly ConcurrentDictionary<Type, ComponentSteps> ByType = new();

    public static ComponentSteps Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (ByType.TryGetValue(type, out var steps)) return steps;
        steps = (Overrides(type, "Update") ? ComponentSteps.Update : 0)
            | (Overrides(type, "LateUpdate") ? ComponentSteps.LateUpdate : 0)
            | (Overrides(type, "FixedUpdate") ? ComponentSteps.FixedUpdate : 0);
        ByType.TryAdd(type, steps);
        return steps;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t, string step)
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
