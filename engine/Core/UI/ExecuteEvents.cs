using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Delivers an event to the handler components of an object, or of the nearest ancestor that has one.
/// </summary>
/// <remarks>
/// A handler is a component implementing the handler interface, on an active object; a behaviour must also be
/// enabled. Every handler call runs in its own guard, so one throwing handler is logged and play goes on.
/// </remarks>
public static class ExecuteEvents
{
    /// <summary>How one kind of event is passed to its handler.</summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> DragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> DropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<ISelectHandler> SelectHandler = (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = (h, d) => h.OnUpdateSelected(d);

    /// <summary>Sends the event to every handler on <paramref name="target"/> itself; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !CanHandleEvent<T>(target))
            return false;
        // Snapshot: a handler may add or remove components of the object.
        var handlers = new List<T>();
        CollectHandlers(target, handlers);
        foreach (var handler in handlers)
        {
            if (handler is Component c && !ShouldReceive(c))
                continue;
            using var caller = CallingObject.Enter(target);
            try
            {
                functor(handler, eventData);
            }
            catch (Exception e)
            {
                Failures.Report(e, handler.GetType().Name + " handling " + typeof(T).Name, target.Name);
            }
        }
        return handlers.Count > 0;
    }

    /// <summary>Sends the event to the nearest object, from <paramref name="root"/> upwards, that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null)
            return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object, from <paramref name="root"/> upwards, with a live handler of T; null when none.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null)
            return null;
        for (var t = root.Transform; t != null; t = t.Parent)
        {
            if (CanHandleEvent<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    /// <summary>True when the object itself has a live handler of T.</summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return false;
        foreach (var c in go.ComponentList)
        {
            if (c is T && ShouldReceive(c))
                return true;
        }
        return false;
    }

    private static void CollectHandlers<T>(GameObject go, List<T> handlers) where T : class
    {
        foreach (var c in go.ComponentList)
        {
            if (c is T handler && ShouldReceive(c))
                handlers.Add(handler);
        }
    }

    private static bool ShouldReceive(Component c)
    {
        if (c.IsDestroyed)
            return false;
        return c is not Behaviour b || b.IsActiveAndEnabled;
    }
}
