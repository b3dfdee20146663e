using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Turns the pointers of each frame into UI and world pointer events, and keeps the selected object.
/// </summary>
/// <remarks>
/// <para>The run has one current event system: the first one enabled (or the one set as
/// <see cref="Current"/>). Only the current one processes input, once a frame in the input phase, after the
/// layout and before frame callbacks.</para>
/// <para>Each touch is a pointer with its finger id; the mouse is touch 0, and between presses pointer 0
/// follows the mouse for enter and exit events. The topmost hit receives the events: UI before world,
/// canvases by sorting order, then later siblings first. Each event goes to the nearest object from the hit
/// upwards that handles it. A press becomes a drag once the pointer moves <see cref="PixelDragThreshold"/>
/// pixels from where it went down; a drag cancels the click.</para>
/// </remarks>
public sealed class EventSystem : Behaviour
{
    /// <summary>Presses on the same object closer than this (unscaled seconds) count as one multi-click.</summary>
    public const float MultiClickTime = 0.3f;

    /// <summary>Scroll distance of one mouse-wheel notch, in canvas units.</summary>
    public const float WheelNotchDistance = 20f;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _raycastResults = new();
    private readonly List<int> _endedPointers = new();
    private GameObject? _selected;
    private bool _selecting;
    private BaseEventData? _baseEventData;

    /// <summary>The run's current event system; null when none is enabled.</summary>
    public static EventSystem? Current
    {
        get => UiSystem.Existing?.CurrentEventSystem;
        set
        {
            if (value != null)
                UiSystem.Current.CurrentEventSystem = value;
        }
    }

    /// <summary>Returns the current event system, making an object "EventSystem" with one when there is none.</summary>
    public static EventSystem EnsureExists()
    {
        var current = Current;
        if (current != null)
            return current;
        var go = new GameObject("EventSystem");
        return go.AddComponent<EventSystem>();
    }

    /// <summary>Pixels a held pointer must move before its press becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (an input field being edited, the last pressed control); null when none.</summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>True while a selection change is being sent.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>Makes an object the selected one: the old one gets a deselect event, the new one a select event.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Error("Attempting to select " + (selected?.Name ?? "nothing") + " while already selecting an object.");
            return;
        }
        var old = CurrentSelectedGameObject;
        if (selected == old)
            return;
        _selecting = true;
        try
        {
            eventData ??= BaseData();
            ExecuteEvents.Execute(old, eventData, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>True when the mouse (pointer 0) is over a UI graphic.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>
    /// True when the pointer with this finger id (-1 or 0 for the mouse) is over a UI graphic. World objects
    /// under the pointer do not count: this is the "finger on the UI" test.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId < 0)
            pointerId = 0;
        return _pointers.TryGetValue(pointerId, out var data) && data.PointerCurrentRaycast.IsValid && data.PointerCurrentRaycast.Module!.HitsUi;
    }

    /// <summary>Every hit under the pointer from every enabled raycaster, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = UiSystem.Current.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (raycaster.IsActiveAndEnabled)
                raycaster.Raycast(eventData, results);
        }
        results.Sort(CompareHits);
    }

    protected internal override void OnEnable()
    {
        UiSystem.Current.AddEventSystem(this);
    }

    protected internal override void OnDisable()
    {
        ReleaseAll();
        UiSystem.Current.RemoveEventSystem(this);
    }

    /// <summary>One frame of pointer processing.</summary>
    internal void Process()
    {
        var input = EngineRun.Current.Input;
        var selected = CurrentSelectedGameObject;
        if (selected != null)
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.UpdateSelectedHandler);

        bool mouseTouched = false;
        // By index: a walk through the read-only list would box its enumerator every frame a finger is down.
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == 0)
                mouseTouched = true;
            ProcessTouch(touch);
        }
        if (!mouseTouched)
            ProcessHover(input.MousePosition);
        if (input.ScrollDelta != 0f && _pointers.TryGetValue(0, out var mouse))
        {
            mouse.ScrollDelta = new Vector2(0f, input.ScrollDelta * WheelNotchDistance);
            var target = ExecuteEvents.GetEventHandler<IScrollHandler>(mouse.PointerCurrentRaycast.GameObject);
            ExecuteEvents.ExecuteHierarchy(target, mouse, ExecuteEvents.ScrollHandler);
            mouse.ScrollDelta = Vector2.Zero;
        }
        foreach (var id in _endedPointers)
            _pointers.Remove(id);
        _endedPointers.Clear();
    }

    private void ProcessTouch(Touch touch)
    {
        var data = GetPointer(touch.FingerId, touch.Position);
        bool pressed = touch.Phase == TouchPhase.Began;
        bool canceled = touch.Phase == TouchPhase.Canceled;
        bool released = touch.Phase == TouchPhase.Ended || canceled;
        data.Reset();
        data.Delta = pressed ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        data.Button = PointerButton.Left;
        Raycast(data);
        if (pressed)
            ProcessPress(data);
        if (released)
        {
            ProcessRelease(data, canceled);
            if (touch.FingerId != 0)
            {
                HandlePointerExitAndEnter(data, null);
                _endedPointers.Add(touch.FingerId);
            }
            return;
        }
        HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);
        ProcessDrag(data);
    }

    private void ProcessHover(Vector2 position)
    {
        var data = GetPointer(0, position);
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        Raycast(data);
        HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);
    }

    private void ProcessPress(PointerEventData data)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // A press elsewhere ends the selection (an input field stops editing).
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(current) != CurrentSelectedGameObject)
            SetSelectedGameObject(null, data);

        if (data.PointerEnter != current)
            HandlePointerExitAndEnter(data, current);

        var pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        pressed ??= click;

        double now = EngineRun.Current.Clock.UnscaledTime;
        if (pressed != null && pressed == data.LastPress && now - data.ClickTime < MultiClickTime)
            data.ClickCount++;
        else
            data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.PointerClick = click;
        data.LastPress = pressed;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag != null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void ProcessRelease(PointerEventData data, bool canceled)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        if (!canceled)
        {
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            if (data.EligibleForClick && data.PointerClick != null && data.PointerClick == clickHandler)
                ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClickHandler);
            if (data.PointerDrag != null && data.Dragging)
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
        }
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (data.PointerDrag != null && data.Dragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.PointerDrag == null)
            return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
            return;
        // Once a drag began the press is over, even when the begin-drag handler cancelled the drag by
        // clearing PointerDrag: the press gets its up event and no click follows.
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerClick = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold)
            return true;
        float threshold = PixelDragThreshold;
        return Vector2.DistanceSquared(data.PressPosition, data.Position) >= threshold * threshold;
    }

    /// <summary>Sends exit events up to the common ancestor of the old and new targets, then enter events down to the new one.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject? target)
    {
        if (target == null || data.PointerEnter == null)
        {
            // Leaving everything: the innermost object first, then its parents, then anything left over.
            for (var t = data.PointerEnter?.Transform; t != null; t = t.Parent)
            {
                if (data.Hovered.Remove(t.GameObject))
                    ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
            }
            foreach (var hovered in data.Hovered.ToArray())
                ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (target == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == target)
            return;
        var commonRoot = FindCommonRoot(data.PointerEnter, target);
        if (data.PointerEnter != null)
        {
            for (var t = data.PointerEnter.Transform; t != null; t = t.Parent)
            {
                if (commonRoot != null && t == commonRoot.Transform)
                    break;
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (commonRoot != null && t == commonRoot.Transform)
                break;
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            if (!data.Hovered.Contains(t.GameObject))
                data.Hovered.Add(t.GameObject);
        }
    }

    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
            {
                if (ta == tb)
                    return ta.GameObject;
            }
        }
        return null;
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data, _raycastResults);
        var first = default(RaycastResult);
        foreach (var hit in _raycastResults)
        {
            if (hit.IsValid)
            {
                first = hit;
                break;
            }
        }
        data.PointerCurrentRaycast = first;
        _raycastResults.Clear();
    }

    private PointerEventData GetPointer(int id, Vector2 position)
    {
        if (_pointers.TryGetValue(id, out var data))
            return data;
        data = new PointerEventData(this) { PointerId = id, Position = position };
        _pointers[id] = data;
        return data;
    }

    private BaseEventData BaseData()
    {
        _baseEventData ??= new BaseEventData(this);
        _baseEventData.Reset();
        return _baseEventData;
    }

    /// <summary>Ends every press and drag and every hover, as when the event system is switched off.</summary>
    private void ReleaseAll()
    {
        foreach (var data in _pointers.Values.ToArray())
        {
            if (data.PointerDrag != null && data.Dragging)
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            HandlePointerExitAndEnter(data, null);
        }
        _pointers.Clear();
        _endedPointers.Clear();
        if (CurrentSelectedGameObject != null && !_selecting)
            SetSelectedGameObject(null);
    }

    private static int CompareHits(RaycastResult a, RaycastResult b)
    {
        bool aUi = a.Module!.HitsUi;
        bool bUi = b.Module!.HitsUi;
        if (aUi != bUi)
            return aUi ? -1 : 1;
        if (aUi)
            return b.Depth.CompareTo(a.Depth);
        if (a.Module != b.Module)
        {
            int byPriority = b.Module.SortPriority.CompareTo(a.Module.SortPriority);
            return byPriority != 0 ? byPriority : a.Module.Sequence.CompareTo(b.Module.Sequence);
        }
        return a.Index.CompareTo(b.Index);
    }
}
