using Tabbet.Engine.Logging;

namespace Tabbet.Engine.UI;

/// <summary>
/// A list of calls taking one argument, invoked as a whole: a toggle's new state, a slider's value.
/// </summary>
/// <remarks>Same rules as <see cref="UiEvent"/>: snapshot on invoke, one guard per call.</remarks>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; the same delegate may be added more than once and then runs that often.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of a listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0)
            _listeners.RemoveAt(index);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
            return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Failures.Report(e, "a UI event listener " + Failures.NameOf(listener));
            }
        }
    }
}
