namespace Tabbet.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another state, a state machine, or out to the layer's
/// default state. It is taken when all its conditions hold and, with an exit time, once the state has
/// played that far (normalised; below 1 on a looping state it may be taken on every cycle).
/// </summary>
/// <remarks>States switch at once: <see cref="Duration"/> is kept for the record but nothing cross-fades.</remarks>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorState? DestinationState { get; set; }

    /// <summary>A state machine to enter through its default state (its behaviours get OnStateMachineEnter).</summary>
    public AnimatorStateMachine? DestinationStateMachine { get; set; }

    /// <summary>Leaves to the layer's default state.</summary>
    public bool IsExit { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the state at which the transition may be taken (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Kept for the record; the switch is instant.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition on a parameter.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    public void RemoveCondition(AnimatorCondition condition) => _conditions.Remove(condition);
}
