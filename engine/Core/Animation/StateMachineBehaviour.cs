namespace Tabbet.Engine.Animation;

/// <summary>
/// Code attached to an animator state (or state machine) that hears when the state is entered, updated
/// and left. Each animator gets its own copy (a member-wise clone of the one added to the controller),
/// so fields can hold per-object state; reach the object's components through the animator.
/// </summary>
/// <remarks>
/// Calls happen during the animator's update in the frame's animation phase; an exception is logged
/// and the animator goes on.
/// </remarks>
public abstract class StateMachineBehaviour
{
    /// <summary>The state was entered (also when it is entered again).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Every animator update while the state plays (after its clip was sampled).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The state is being left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>A transition entered the state machine this behaviour is on.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
    }

    /// <summary>A transition left the state machine this behaviour is on.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
    }

    /// <summary>The copy an animator uses; override when a field must not be shared between copies.</summary>
    protected internal virtual StateMachineBehaviour CopyForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
