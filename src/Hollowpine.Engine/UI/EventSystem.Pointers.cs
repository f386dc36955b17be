/*
 * Turns the frame's touches and mouse wheel into handler calls on UI objects. Process passes each
 * touch to Begin, Move or End by its phase; Begin raycasts and records the targets in a
 * PointerState, which Move and End reuse so that events follow the pressed widget. States are kept
 * by finger id in pointers. The hits list is shared and refilled by each raycast, so its result
 * must be read before handlers run.
 */
using System.Numerics;

namespace Hollowpine.Engine.UI;

public sealed partial class EventSystem
{
    private sealed class PointerState
    {
        public int FingerId;
        public Vector2 PressPosition, Position;
        public SceneObject? PressTarget, ClickTarget, DragTarget;
        public bool BeganOverUI, Dragging, EligibleForClick, Ended;
    }

    private void Process()
    {
        // Ended states are dropped here rather than in End, so PressBeganOverUI still answers for
        // a finger during the frame it lifts.
        foreach (var id in pointers.Keys.ToArray())
            if (pointers[id].Ended) pointers.Remove(id);

        seen.Clear();
        foreach (var t in host.Input.Touches)
        {
            seen.Add(t.FingerId);
            pointers.TryGetValue(t.FingerId, out var s);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // A second Began for a finger still tracked cancels the old press, so its
                    // target gets OnPointerUp before the state is replaced.
                    if (s != null) End(s, t.Position, canceled: true);
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (s != null) Move(s, t.Position, t.DeltaPosition);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (s != null) End(s, t.Position, t.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        // A finger that vanished without lifting is treated as cancelled, so nothing stays pressed.
        foreach (var s in pointers.Values.ToArray())
            if (!s.Ended && !seen.Contains(s.FingerId)) End(s, s.Position, canceled: true);

        float wheel = host.Input.ScrollDelta;
        if (wheel != 0f)
        {
            var p = host.Input.MousePosition;
            RaycastAll(p, hits);
            // Only the front-most hit counts: if neither it nor a parent handles scrolling, lists
            // behind it get nothing.
            var target = FindHandler<IScrollHandler>(hits.Count > 0 ? hits[0].SceneObject : null);
            var data = new PointerEventData(0, p, p, Vector2.Zero) { ScrollDelta = wheel };
            Send<IScrollHandler>(target, h => h.OnScroll(data));
        }
    }

    private PointerEventData Data(PointerState s, Vector2 delta) =>
        new(s.FingerId, s.Position, s.PressPosition, delta) { PressTarget = s.PressTarget };

    private void Begin(Touch t)
    {
        RaycastAll(t.Position, hits);
        var first = hits.Count > 0 ? hits[0].SceneObject : null;
        var press = FindHandler<IPointerDownHandler>(first);
        var click = FindHandler<IPointerClickHandler>(first);
        // An object that handles clicks but not presses still becomes PressTarget, so
        // PressTargetOf can report it.
        var s = new PointerState
        {
            FingerId = t.FingerId,
            PressPosition = t.Position,
            Position = t.Position,
            BeganOverUI = hits.Count > 0,
            PressTarget = press ?? click,
            ClickTarget = click,
            DragTarget = FindHandler<IDragHandler>(first),
            EligibleForClick = true,
        };
        // Stored before any event is sent, so a handler that asks about this finger already sees
        // the new press.
        pointers[t.FingerId] = s;

        // When no select handler is found this passes null, which takes focus from the selected
        // object.
        SetSelected(FindHandler<ISelectHandler>(first));
        var data = Data(s, Vector2.Zero);
        Send<IPointerDownHandler>(press, h => h.OnPointerDown(data));
        // A widget that handles both its press and its drag (a slider, a stick) drags from the first pixel.
        if (s.DragTarget != null && ReferenceEquals(s.DragTarget, s.PressTarget)) BeginDrag(s, data);
    }

    private void BeginDrag(PointerState s, PointerEventData data)
    {
        s.Dragging = true;
        Send<IBeginDragHandler>(s.DragTarget, h => h.OnBeginDrag(data));
    }

    private void Move(PointerState s, Vector2 position, Vector2 delta)
    {
        s.Position = position;
        if (delta == Vector2.Zero || s.DragTarget == null) return;
        var data = Data(s, delta);
        // With a threshold of 8, a press at (100, 100) moved to (105, 105) has gone about 7.1
        // pixels and stays a press; at (106, 106) it has gone about 8.5 and gets OnBeginDrag and
        // OnDrag in this same call.
        if (!s.Dragging && Vector2.Distance(position, s.PressPosition) >= DragThreshold)
        {
            // Another object's drag (a scroll view under a button) takes the press over: no click follows.
            if (s.PressTarget != null && !ReferenceEquals(s.PressTarget, s.DragTarget))
            {
                var up = data;
                Send<IPointerUpHandler>(s.PressTarget, h => h.OnPointerUp(up));
                s.PressTarget = null;
            }
            s.EligibleForClick = false;
            BeginDrag(s, data with { PressTarget = null });
        }
        if (s.Dragging) Send<IDragHandler>(s.DragTarget, h => h.OnDrag(data));
    }

    private void End(PointerState s, Vector2 position, bool canceled)
    {
        // Taken before Position is overwritten, or the delta would be zero.
        var delta = position - s.Position;
        s.Position = position;
        var data = Data(s, delta);
        Send<IPointerUpHandler>(s.PressTarget, h => h.OnPointerUp(data));
        if (!canceled && s.EligibleForClick && s.ClickTarget != null)
        {
            // The release must resolve to the click handler found at the press, so sliding off it
            // or having it covered meanwhile gives no click.
            RaycastAll(position, hits);
            var under = FindHandler<IPointerClickHandler>(hits.Count > 0 ? hits[0].SceneObject : null);
            if (ReferenceEquals(under, s.ClickTarget)) Send<IPointerClickHandler>(s.ClickTarget, h => h.OnPointerClick(data));
        }
        if (s.Dragging) Send<IEndDragHandler>(s.DragTarget, h => h.OnEndDrag(data));
        s.Ended = true;
    }
}
