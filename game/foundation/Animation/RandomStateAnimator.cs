using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;

namespace Qelt.Utility;

/// <summary>Puts a random whole number from 0 to <see cref="elementCount"/> - 1 into an int parameter whenever its state (or state machine) is entered.</summary>
public sealed class RandomStateAnimator : StateMachineBehaviour
{
    public string intFieldName = "RandomValue";
    public int elementCount = 2;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Pick(animator);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Pick(animator);

    private void Pick(Animator animator)
    {
        animator.SetInteger(intFieldName, EngineRun.Current.Random.Next(0, elementCount));
    }
}
