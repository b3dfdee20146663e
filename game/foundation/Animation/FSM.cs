using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>
/// Which animation state an object is in, as a value of an enum: the animator's state behaviours write
/// their value here whenever their state is entered. Keeps the previous state and an awaited next one.
/// </summary>
public class FSM : Behaviour
{
    public Type? m_EnumType;
    public object? m_State;
    public object? m_PrevState;
    public object? m_NextState;

    /// <summary>Raised after every <see cref="SetState"/>, also when the state is entered again.</summary>
    public UiEvent OnStateChanged = new();

    public void SetState(Type StateType, object enumval)
    {
        ArgumentNullException.ThrowIfNull(StateType);
        m_EnumType = StateType;
        m_PrevState = m_State;
        m_State = Enum.ToObject(StateType, enumval);
        if (Equals(m_State, m_NextState))
            m_NextState = null;
        OnStateChanged.Invoke();
    }

    /// <summary>Stores the awaited state, converted to the machine's enum type.</summary>
    public void SetNextState(Type StateType, object enumval)
    {
        // Before the first state there is no type to convert to; the caller's own type is the best guess.
        m_NextState = Enum.ToObject(m_EnumType ?? StateType, enumval);
    }

    /// <summary>The current state, or the default of <typeparamref name="T"/> when nothing or another enum's value is stored.</summary>
    public T GetState<T>() => m_State is T state ? state : default!;

    public T GetPrevState<T>() => m_PrevState is T state ? state : default!;

    public T GetNextState<T>() => m_NextState is T state ? state : default!;
}
