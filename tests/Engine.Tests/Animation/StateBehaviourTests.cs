/*
 * Checks when state machine behaviours are called, on which copy, and what happens when one
 * throws. Each test builds an AnimatorController, attaches behaviours to states or machines,
 * assigns it to the puppet's Animator and steps frames of 0.25 s. Recorder writes its calls into
 * the Receiver on the animator's own object, so order can be compared as a list, while RandomInt
 * counts entries and passes the count on through an animator parameter.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Animation;

namespace Engine.Tests.Animation;

public class StateBehaviourTests : EngineTest
{
    private readonly Puppet _puppet;

    public StateBehaviourTests()
    {
        _puppet = new Puppet();
    }

    private sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// Set on the behaviour held by the controller before the controller is assigned; the
        /// animator's copy carries it into the recorded text.
        /// </summary>
        public string Label = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => animator.GetComponent<Receiver>()!.Calls.Add(Label + " enter " + stateInfo.Name);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => animator.GetComponent<Receiver>()!.Calls.Add(Label + " update " + stateInfo.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => animator.GetComponent<Receiver>()!.Calls.Add(Label + " exit " + stateInfo.Name);

        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
            => animator.GetComponent<Receiver>()!.Calls.Add(Label + " machine enter");
    }

    private sealed class RandomInt : StateMachineBehaviour
    {
        public int Entries;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // The count lives in the instance, so the parameter shows how often this copy was
            // entered: 10 after one entry, 20 after two.
            Entries++;
            animator.SetInteger("Pick", Entries * 10);
        }
    }

    [Fact]
    public void Behaviours_HearEnterUpdateAndExit_InOrder_ThroughTheirAnimatorsObject()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var a = controller.StateMachine.AddState("A", Puppet.Slide("a", 1f));
        var b = controller.StateMachine.AddState("B", Puppet.Slide("b", 1f));
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        a.AddStateMachineBehaviour<Recorder>().Label = "a";
        b.AddStateMachineBehaviour<Recorder>().Label = "b";
        controller.StateMachine.AddStateMachineBehaviour<Recorder>().Label = "root";
        _puppet.Animator.RuntimeAnimatorController = controller;
        // The first frame only enters A; the second gives its first update.
        Step(2, 0.25f);
        _puppet.Animator.SetTrigger("Go");
        Step(1, 0.25f);
        // In the frame that takes the transition, A is still updated before it exits, and B is
        // entered but not updated until a later frame. For each event the state's own behaviour is
        // called before the one on the machine around it.
        Assert.Equal(new[]
        {
            "a enter A", "root enter A",
            "a update A", "root update A",
            "a update A", "root update A", "a exit A", "root exit A", "b enter B", "root enter B",
        }, _puppet.Receiver.Calls);
    }

    [Fact]
    public void SubMachine_GetsMachineEnter_AndItsBehaviourHearsItsStates()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Pick", AnimatorControllerParameterType.Int);
        var idle = controller.StateMachine.AddState("Idle");
        var play = controller.StateMachine.AddStateMachine("Play");
        play.AddState("Ball", Puppet.Slide("ball", 1f));
        play.AddStateMachineBehaviour<Recorder>().Label = "play";
        play.AddStateMachineBehaviour<RandomInt>();
        // The transition targets the machine, not a state, so taking it must also choose a state
        // inside: Ball, the only one there.
        idle.AddTransition(play).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        _puppet.Animator.RuntimeAnimatorController = controller;
        Step(1, 0.25f);
        _puppet.Animator.SetTrigger("Go");
        Step(1, 0.25f);
        // The machine's enter comes before that of its state. Idle leaves no entry because it lies
        // outside Play, where the Recorder is attached.
        Assert.Equal(new[] { "play machine enter", "play enter Ball" }, _puppet.Receiver.Calls);
        Assert.Equal(10, _puppet.Animator.GetInteger("Pick"));
        Assert.True(_puppet.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Play.Ball"));
    }

    [Fact]
    public void EachAnimator_GetsItsOwnCopyOfABehaviour()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Pick", AnimatorControllerParameterType.Int);
        var state = controller.StateMachine.AddState("Only", Puppet.Slide("only", 1f));
        var template = state.AddStateMachineBehaviour<RandomInt>();
        var other = new Puppet("other");
        _puppet.Animator.RuntimeAnimatorController = controller;
        other.Animator.RuntimeAnimatorController = controller;
        Step(1, 0.25f);
        // Replays the state from its start on one animator only, which enters it a second time
        // there and leaves the other's count at 1.
        other.Animator.Play("Only", 0, 0f);
        Step(1, 0.25f);
        // The instance added to the controller serves as a template and is never entered itself.
        Assert.Equal(0, template.Entries);
        Assert.Equal(1, _puppet.Animator.GetBehaviour<RandomInt>()!.Entries);
        Assert.Equal(2, other.Animator.GetBehaviour<RandomInt>()!.Entries);
        Assert.Equal(20, other.Animator.GetInteger("Pick"));
    }

    [Fact]
    public void AThrowingBehaviour_IsLogged_AndTheAnimatorGoesOn()
    {
        var controller = new AnimatorController();
        var state = controller.StateMachine.AddState("Only", Puppet.Slide("only", 1f, 1f, loop: true));
        state.AddStateMachineBehaviour<Thrower>();
        _puppet.Animator.RuntimeAnimatorController = controller;
        Step(3, 0.25f);
        // The first frame enters at time 0 and the next two advance 0.25 s each, so the slide
        // reaches 0.5 even though the behaviour threw during those updates.
        Assert.Equal(0.5f, _puppet.Body.LocalPosition.X, 4);
        Assert.Contains(Logged, e => e.Message.Contains("Thrower.OnStateUpdate"));
    }

    private sealed class Thrower : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("no");
    }
}
