using Tabbet.Engine.Animation;

/// <summary>
/// On an animator state: when the state is entered, writes its enum value into the animated object's
/// <see cref="FSM"/>, when the object has one.
/// </summary>
public abstract class StateMachineBehaviorBase<T> : StateMachineBehaviour where T : struct, Enum
{
    public T m_OnEnterState;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var fsm = animator.GetComponent<FSM>();
        if (fsm == null)
            return;
        fsm.SetState(typeof(T), m_OnEnterState);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}

/// <summary>The heroine's states.</summary>
public sealed class TabbetStateMachineBehavior : StateMachineBehaviorBase<Enums.TabbetState>
{
}

/// <summary>The sister's states.</summary>
public sealed class WobblaStateMachineBehavior : StateMachineBehaviorBase<Enums.WobblaState>
{
}

/// <summary>The recipe book's states.</summary>
public sealed class ContentBookStateMachineBehavior : StateMachineBehaviorBase<RecipesBook.BookState>
{
}
