namespace Hollowpine.Engine.UI;

/// <summary>
/// The listeners of a widget event. A listener that throws is logged and the others still run.
/// Copies of widgets (from templates or live objects) start with no listeners: delegates cannot be
/// pointed at the copy's objects, so whoever makes a copy wires its listeners afterwards.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Log.Error("UI listener failed: " + ex); }
        }
    }
}

/// <summary>The listeners of a widget event with a value; see <see cref="UiEvent"/> for copies.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception ex) { Log.Error("UI listener failed: " + ex); }
        }
    }
}
