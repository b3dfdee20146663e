/*
 * Looks up a clip's length by name through the animator's controller and expects zero plus an
 * error entry, not an exception, when the name is unknown.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Core;

public class ClipLengthTests : FrameworkTest
{
    [Fact]
    public void ClipLength_ComesFromTheAnimatorsController_OrIsZeroWithAnError()
    {
        var controller = new AnimatorController("button");
        controller.StateMachine.AddState("Show", new AnimationClip("Show") { Length = 0.35f });
        controller.StateMachine.AddState("Hide", new AnimationClip("Hide") { Length = 0.2f });
        var animator = new GameObject("Panel").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        // Two clips of different lengths are registered, so 0.2 rather than 0.35 proves the name
        // decides, not the position.
        Assert.Equal(0.2f, Utils.GetClipLength(animator, "Hide"));
        Assert.Equal(0f, Utils.GetClipLength(animator, "Bounce"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message == "Animator [Panel] have no clip with name: Bounce");
    }
}
