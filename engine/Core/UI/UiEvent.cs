using Tabbet.Engine.Logging;

namespace Tabbet.Engine.UI;

/// <summary>
/// A list of parameterless calls invoked as a whole: a button's click, a scene-set reaction.
/// </summary>
/// <remarks>
/// Invoke runs over a snapshot, so a listener may add or remove listeners (itself included) safely.
/// Each call runs in its own guard: a throwing listener is logged and the others still run.
/// </remarks>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; the same delegate may be added more than once and then runs that often.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of a listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0)
            _listeners.RemoveAt(index);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0)
            return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Failures.Report(e, "a UI event listener " + Failures.NameOf(listener));
            }
        }
    }
}
