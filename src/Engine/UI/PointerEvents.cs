using System.Numerics;

namespace KickMerge.Engine;

/// <summary>What the event system knows about the pointer when it calls a handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in game-area pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that received the press (the click handler's object).</summary>
    public SceneObject? pointerPress { get; internal set; }
    /// <summary>The object being dragged (the drag handler's object).</summary>
    public SceneObject? pointerDrag { get; internal set; }
    /// <summary>The top object under the pointer right now.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object the pointer is over (for enter/exit).</summary>
    public SceneObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>A handler may set this to stop the event going further.</summary>
    public bool used { get; set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
/// <summary>Receives wheel movement over it (scroll views).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e, float wheel); }
