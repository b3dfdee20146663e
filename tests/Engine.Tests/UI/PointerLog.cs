/*
 * A test component that notes each pointer callback it receives, so that tests can assert which
 * events came and in what order. The handlers all go through Add, which keeps the latest event
 * data and appends an entry to Events.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events its object receives as "name:event".</summary>
internal sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Several logs can be given the same list, which then holds their events in one common order.
    /// </summary>
    public List<string> Events { get; set; } = new();

    /// <summary>Runs inside begin-drag (a test cancels the drag here).</summary>
    public Action<PointerEventData>? OnBegin { get; set; }

    /// <summary>
    /// Holds the data object of the latest event of any kind, and is null until the first one.
    /// </summary>
    public PointerEventData? LastData { get; private set; }

    public void OnPointerEnter(PointerEventData e) => Add("enter", e);
    public void OnPointerExit(PointerEventData e) => Add("exit", e);
    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add("click", e);
    public void OnInitializePotentialDrag(PointerEventData e) => Add("init", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);
    public void OnDrop(PointerEventData e) => Add("drop", e);

    public void OnBeginDrag(PointerEventData e)
    {
        // The entry is written before the callback runs, so "begin" precedes anything the callback
        // causes to be logged.
        Add("begin", e);
        OnBegin?.Invoke(e);
    }

    private void Add(string what, PointerEventData e)
    {
        LastData = e;
        Events.Add(Name + ":" + what);
    }
}
