using System.Collections;

namespace Hollowpine.Engine.Core;

/// <summary>A running time-sliced routine; yield one of the waits below, null for one frame, or a nested routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal float ResumeAt;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Owner.RoutineFinished(this);
    }
}

/// <summary>Wait for a number of game seconds (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Wait for a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Wait until the current frame has been drawn.</summary>
public sealed class WaitEndOfFrame { public static readonly WaitEndOfFrame Instance = new(); }

/// <summary>Wait for the next physics step.</summary>
public sealed class WaitPhysicsStep { public static readonly WaitPhysicsStep Instance = new(); }

/// <summary>Wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }
