using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// The state of one pointer (a finger, or the mouse as touch 0) as the event system tracks it from frame to frame.
/// </summary>
/// <remarks>
/// The same object is passed to every event of the pointer and lives as long as the pointer, so a handler may
/// keep it. Its setters are honoured: clearing <see cref="PointerDrag"/> during a drag ends the drag without an
/// end-drag event, and clearing <see cref="PointerEnter"/> makes the next frame send enter events afresh.
/// </remarks>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The finger id of the touch; the mouse is touch 0.</summary>
    public int PointerId { get; set; }

    /// <summary>Screen position this frame (origin lower-left, y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Screen position where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The mouse button of the pointer; touches are the left button.</summary>
    public PointerButton Button { get; set; }

    /// <summary>Mouse wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that took the current press (its down handler, or its click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object directly under the pointer when the press began, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The click handler chosen when the press began.</summary>
    public GameObject? PointerClick { get; set; }

    /// <summary>The object that last took a press; used to count repeated clicks.</summary>
    public GameObject? LastPress { get; internal set; }

    /// <summary>The object that takes the drag of the current press; null when nothing can be dragged or the drag was cancelled.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (the topmost hit), after enter and exit events.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The objects that received an enter event and no exit event yet, nearest first.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>The topmost hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit when the current press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>True while a release of the current press would still be a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Presses in quick succession (within 0.3 s) on the same object, counting this one.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; set; }

    /// <summary>When false, the drag starts at the first movement instead of after the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    /// <summary>True when the mouse wheel moved this frame.</summary>
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        "Pointer " + PointerId + " at " + Position + " press " + (PointerPress?.Name ?? "-") + " drag " + (PointerDrag?.Name ?? "-") + " over " + (PointerEnter?.Name ?? "-");
}
