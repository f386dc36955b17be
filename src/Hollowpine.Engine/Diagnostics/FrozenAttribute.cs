namespace Hollowpine.Engine.Diagnostics;

/// <summary>
/// Marks a name, file name, key or log line that stored files, scripts or callers depend on (odd
/// spellings included), or a hook kept only because callers expect it. Do not rename, reword or
/// remove what carries it; the reason says who depends on it.
/// </summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false, Inherited = false)]
public sealed class FrozenAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
