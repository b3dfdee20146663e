using Tabbet.Engine.Loop;

/// <summary>
/// The process-wide bus over which tapped world objects tell the scene's controllers about the tap. A
/// payload's own type selects its listeners: a base or derived payload type reaches nobody else.
/// Subscribers register when they are enabled and unregister when they are disabled.
/// </summary>
public static class EventAggregator
{
    /// <summary>A listener's call for one payload type.</summary>
    public delegate void EventHandler<T>(T Value);

    private static Dictionary<Type, object> m_GlobalListeners = new();

    static EventAggregator()
    {
        EngineRun.RegisterReset(() => m_GlobalListeners = new Dictionary<Type, object>());
    }

    /// <summary>Registers an action for <typeparamref name="T"/> under a listener; a listener already registered for the type keeps its first action.</summary>
    public static void AddListener<T>(object listener, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(action);
        var handler = new EventHandler<T>(action);
        if (!m_GlobalListeners.TryGetValue(typeof(T), out var found))
        {
            m_GlobalListeners.Add(typeof(T), new EventContainer<T>(listener, handler));
            return;
        }
        ((EventContainer<T>)found).Add(listener, handler);
    }

    /// <summary>Drops the listener's action for <typeparamref name="T"/>; nothing when it has none.</summary>
    public static void RemoveListener<T>(object listener)
    {
        if (listener == null || !m_GlobalListeners.TryGetValue(typeof(T), out var found))
            return;
        ((EventContainer<T>)found).Remove(listener);
    }

    /// <summary>Calls every action registered for <typeparamref name="T"/>, in the order they registered.</summary>
    public static void Invoke<T>(T data)
    {
        if (!m_GlobalListeners.TryGetValue(typeof(T), out var found))
            return;
        ((EventContainer<T>)found).Invoke(data);
    }

    /// <summary>The listeners of one payload type. Kept once made, even when it empties.</summary>
    public sealed class EventContainer<T>
    {
        private EventHandler<T>? m_EventKeeper;
        private readonly Dictionary<object, EventHandler<T>> m_ActiveListenersOfThisType = new(ReferenceEqualityComparer.Instance);

        public EventContainer(object listener, EventHandler<T> handler)
        {
            Add(listener, handler);
        }

        /// <summary>How many listeners the type has.</summary>
        public int Count => m_ActiveListenersOfThisType.Count;

        public void Add(object listener, EventHandler<T> handler)
        {
            if (!m_ActiveListenersOfThisType.TryAdd(listener, handler))
                return;
            m_EventKeeper += handler;
        }

        public void Remove(object listener)
        {
            if (!m_ActiveListenersOfThisType.Remove(listener, out var handler))
                return;
            m_EventKeeper -= handler;
        }

        public void Invoke(T data)
        {
            // The combined handler is read once: listeners that come or go during the call count from the next publication.
            var keeper = m_EventKeeper;
            keeper?.Invoke(data);
        }
    }

    /// <summary>Whether a payload type has a container (tests: an unheard publication makes none).</summary>
    internal static bool HasContainer<T>() => m_GlobalListeners.ContainsKey(typeof(T));
}
