namespace Tabbet.Engine.Animation;

/// <summary>
/// A state of an animator layer: the clip it plays, at what speed and cycle offset (each optionally taken
/// from a float parameter), its transitions and its behaviours.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(string name, AnimatorStateMachine machine)
    {
        Name = name;
        Machine = machine;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    /// <summary>Hash of the short name (<see cref="Animator.StringToHash"/>).</summary>
    public int NameHash { get; }

    /// <summary>"Layer.Machine.State": the full path, as <see cref="AnimatorStateInfo.IsName"/> also accepts.</summary>
    /// <remarks>Made once: names and machines never change, and state checks ask for it every frame.</remarks>
    public string FullPath => _fullPath ??= Machine.Path + "." + Name;

    /// <summary>Hash of <see cref="FullPath"/>.</summary>
    internal int FullPathHash => _fullPathHash ??= Animator.StringToHash(FullPath);

    private string? _fullPath;
    private int? _fullPathHash;

    public string Tag { get; set; } = "";

    /// <summary>The clip the state plays; none makes an empty state one second long.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Speed multiplier of the state (negative plays backwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed, when <see cref="SpeedParameterActive"/>.</summary>
    public string SpeedParameter { get; set; } = "";

    public bool SpeedParameterActive { get; set; }

    /// <summary>Share 0..1 of the clip by which playback is shifted (so several objects run out of step).</summary>
    public float CycleOffset { get; set; }

    /// <summary>A float parameter that replaces <see cref="CycleOffset"/>, when <see cref="CycleOffsetParameterActive"/>.</summary>
    public string CycleOffsetParameter { get; set; } = "";

    public bool CycleOffsetParameterActive { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    internal AnimatorStateMachine Machine { get; }

    /// <summary>A transition to another state; with an exit time it waits for the state to play out.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition { DestinationState = destination, HasExitTime = hasExitTime };
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition into a state machine, entering its default state.</summary>
    public AnimatorStateTransition AddTransition(AnimatorStateMachine destination, bool hasExitTime = false)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition { DestinationStateMachine = destination, HasExitTime = hasExitTime };
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition out to the layer's default state.</summary>
    public AnimatorStateTransition AddExitTransition(bool hasExitTime = true)
    {
        var transition = new AnimatorStateTransition { IsExit = true, HasExitTime = hasExitTime };
        _transitions.Add(transition);
        return transition;
    }

    public void RemoveTransition(AnimatorStateTransition transition) => _transitions.Remove(transition);

    /// <summary>Adds a behaviour; every animator playing the controller gets its own copy of it.</summary>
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

    public override string ToString() => FullPath;
}
