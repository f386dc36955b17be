namespace Hollowpine.Engine.UI;

// Pointer events go to the first object, from the hit graphic up through its parents, that has a
// component with the matching handler; every enabled component of that object which handles it hears it.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Sent to the object that received the press when the finger lifts, wherever it is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Sent after the up when the finger lifts over the object that received the press, unless a drag of another object took over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Sent each frame the pressing finger moves, once its drag has begun.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Mouse wheel over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Keyboard focus: a press selects the first object up from the hit that handles selection.</summary>
public interface ISelectHandler { void OnSelect(); }

public interface IDeselectHandler { void OnDeselect(); }
