namespace Hollowpine.Engine.Core;

/// <summary>
/// Marks a process-wide value that deliberately outlives a game scene (an option read at process
/// start, a scratch buffer, a cache that checks what it was built from), so the reset of process
/// state leaves it alone. The reason says why keeping it is safe.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class KeptAcrossScenesAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
