using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Routes pointer input to UI widgets before any component's step runs. A press goes to the widget
/// under it (the first object, from the front-most hit up through its parents, that handles presses);
/// its drag and its release follow that widget wherever the finger goes. The mouse is finger 0;
/// injected touches are further fingers, each routed on its own. The game asks
/// <see cref="IsPointerOverUI(int)"/> and <see cref="PressBeganOverUI"/> to leave such touches alone.
/// One per host, created by the first canvas (or <see cref="Current"/>). Main thread only.
/// </summary>
public sealed partial class EventSystem : IFrameSystem
{
    private readonly GameHost host;
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<UiHit> hits = new();
    private readonly List<Canvas> canvases = new();
    private readonly HashSet<int> seen = new();

    private EventSystem(GameHost host) => this.host = host;

    /// <summary>The running host's event system, created on first use.</summary>
    public static EventSystem? Current => GameHost.Current is { } h ? For(h) : null;

    internal static EventSystem For(GameHost host)
    {
        var es = host.GetSystem<EventSystem>();
        if (es == null)
        {
            es = new EventSystem(host);
            host.AddSystem(es);
        }
        return es;
    }

    /// <summary>
    /// Every press a button reports (after its own listeners), for what all buttons share, such as
    /// their click sound. A failing listener is logged; the press stands.
    /// </summary>
    public event Action<Button>? ButtonPressed;

    internal void ReportButtonPressed(Button button)
    {
        var listeners = ButtonPressed;
        if (listeners == null) return;
        foreach (Action<Button> l in listeners.GetInvocationList())
        {
            try { l(button); }
            catch (Exception ex) { Log.Error("ButtonPressed listener failed for " + button + ": " + ex); }
        }
    }

    /// <summary>Pixels a press must travel before a drag of an object other than the pressed one begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The object with keyboard focus (an input field, say), or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>All raycast targets under a screen point, front-most first.</summary>
    public List<UiHit> RaycastAll(Vector2 point)
    {
        var list = new List<UiHit>();
        RaycastAll(point, list);
        return list;
    }

    public void RaycastAll(Vector2 point, List<UiHit> results)
    {
        results.Clear();
        canvases.Clear();
        foreach (var r in host.Rendering.UiRoots)
            if (r is Canvas c && c.IsActiveAndEnabled) canvases.Add(c);
        // Higher sort orders draw later, so they are in front; ties go to the one drawn last.
        for (int i = canvases.Count - 1; i > 0; i--)
            for (int j = 0; j < i; j++)
                if (canvases[j].SortOrder > canvases[j + 1].SortOrder) (canvases[j], canvases[j + 1]) = (canvases[j + 1], canvases[j]);
        for (int i = canvases.Count - 1; i >= 0; i--) canvases[i].Raycast(point, results);
    }

    public bool IsPointerOverUI(Vector2 point)
    {
        RaycastAll(point, hits);
        return hits.Count > 0;
    }

    /// <summary>
    /// Whether the finger is over a raycast target now. Finger 0 is the mouse, pressed or not;
    /// other fingers count only while touching.
    /// </summary>
    public bool IsPointerOverUI(int fingerId = 0)
    {
        foreach (var t in host.Input.Touches)
            if (t.FingerId == fingerId) return IsPointerOverUI(t.Position);
        return fingerId == 0 && IsPointerOverUI(host.Input.MousePosition);
    }

    /// <summary>
    /// Whether the current press of the finger began over UI; also true in the frame the finger lifts.
    /// Such a press belongs to the UI and is no touch on the world.
    /// </summary>
    public bool PressBeganOverUI(int fingerId) => pointers.TryGetValue(fingerId, out var s) && s.BeganOverUI;

    /// <summary>The object that received the finger's current press, if any.</summary>
    public SceneObject? PressTargetOf(int fingerId) => pointers.TryGetValue(fingerId, out var s) && !s.Ended ? s.PressTarget : null;

    public void SetSelected(SceneObject? o)
    {
        if (o != null && !o.Alive()) o = null;
        if (ReferenceEquals(o, Selected)) return;
        var old = Selected;
        Selected = o;
        Send<IDeselectHandler>(old, h => h.OnDeselect());
        Send<ISelectHandler>(o, h => h.OnSelect());
    }

    void IFrameSystem.BeginFrame() => Process();

    void IFrameSystem.SceneUnloaded(Scene scene)
    {
        if (Selected != null && !Selected.Alive()) Selected = null;
        foreach (var id in pointers.Keys.ToArray())
        {
            var s = pointers[id];
            if (s.PressTarget is { } p && !p.Alive()) s.PressTarget = null;
            if (s.ClickTarget is { } c && !c.Alive()) s.ClickTarget = null;
            if (s.DragTarget is { } d && !d.Alive()) s.DragTarget = null;
        }
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents with an enabled handler of kind T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!o.Alive()) return null;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of kind T on the object; a failing handler is logged and the rest still run.</summary>
    public static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.Alive()) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception ex) { Log.Error("UI event " + typeof(T).Name + " on " + c + " failed: " + ex); }
        }
    }
}
