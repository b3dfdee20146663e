namespace Tabbet.Engine.Animation;

/// <summary>
/// The states of a layer (or of a sub-machine inside it), the machine's default state, its transitions
/// from any state, and behaviours that hear about every state inside the machine.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateMachine> _machines = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();
    private AnimatorState? _defaultState;

    internal AnimatorStateMachine(string name, AnimatorStateMachine? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The enclosing machine, or null for a layer's root machine.</summary>
    public AnimatorStateMachine? Parent { get; }

    /// <summary>"Layer" for a root machine, "Layer.Sub" below it.</summary>
    public string Path => _path ??= Parent == null ? Name : Parent.Path + "." + Name;

    private string? _path;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorStateMachine> StateMachines => _machines;

    /// <summary>Transitions tested from whatever state the layer is in (only on the root machine are they used).</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    /// <summary>The state entered when the machine is entered; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? _states.FirstOrDefault() ?? _machines.Select(m => m.DefaultState).FirstOrDefault(s => s != null);
        set => _defaultState = value;
    }

    /// <summary>Adds a state playing a clip.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimatorState(name, this) { Clip = clip };
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a sub-state machine.</summary>
    public AnimatorStateMachine AddStateMachine(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var machine = new AnimatorStateMachine(name, this);
        _machines.Add(machine);
        return machine;
    }

    /// <summary>A transition from any state to a state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition { DestinationState = destination };
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Adds a behaviour that hears OnStateEnter/Update/Exit of every state inside, and OnStateMachineEnter/Exit.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        _behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>Adds a ready-made behaviour (copied for each animator).</summary>
    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
    }

    /// <summary>Every state of this machine and of the machines inside it.</summary>
    public IEnumerable<AnimatorState> AllStates()
    {
        foreach (var state in _states)
            yield return state;
        foreach (var machine in _machines)
        {
            foreach (var state in machine.AllStates())
                yield return state;
        }
    }

    /// <summary>The first state here or in a machine inside, depth first as <see cref="AllStates"/> goes, with that short-name or full-path hash; null when none.</summary>
    /// <remarks>Without an iterator: animators are asked about states every frame.</remarks>
    internal AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.NameHash == hash || state.FullPathHash == hash)
                return state;
        }
        for (int i = 0; i < _machines.Count; i++)
        {
            var found = _machines[i].FindState(hash);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>This machine and every machine inside it.</summary>
    internal IEnumerable<AnimatorStateMachine> AllMachines()
    {
        yield return this;
        foreach (var machine in _machines)
        {
            foreach (var inner in machine.AllMachines())
                yield return inner;
        }
    }

    public override string ToString() => Path;
}
