/*
 * Checks when animation events fire and which receiver method they call, by playing clips on a
 * Puppet and reading the strings its Receiver records. PlayClip puts a clip with the given events
 * into a one-state controller and hands it to the animator; the tests then advance frames and
 * compare Calls. The first frame after a controller is assigned shows time 0, so n steps of 0.25 s
 * reach (n - 1) * 0.25 s. Every expected count here rests on that offset.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;

namespace Engine.Tests.Animation;

public class AnimationEventTests : EngineTest
{
    private readonly Puppet _puppet;

    public AnimationEventTests()
    {
        _puppet = new Puppet();
    }

    private List<string> Calls => _puppet.Receiver.Calls;

    private AnimationClip PlayClip(float length, bool loop, params AnimationEvent[] events)
    {
        // The slide curve gives the clip its length and something to play; events are added before
        // the controller is assigned, so playback starts with the full set.
        var clip = Puppet.Slide("steps", length, 1f, loop);
        foreach (var e in events)
            clip.AddEvent(e);
        var controller = new AnimatorController();
        controller.StateMachine.AddState("Walk", clip);
        _puppet.Animator.RuntimeAnimatorController = controller;
        return clip;
    }

    [Fact]
    public void Events_FireOncePerPass_AtTheirTimes_IncludingTheStartAndTheLoopWrap()
    {
        // Steps reach 0, 0.25, 0.5, 0.75 and 1.0. The wrap at 1.0 fires both "end" and the next
        // pass's "start", and the lists are sorted because their relative order is left open.
        PlayClip(1f, true, new AnimationEvent(0f, "Say", "start"), new AnimationEvent(0.5f, "Say", "middle"), new AnimationEvent(1f, "Say", "end"));
        Step(1, 0.25f);
        Assert.Equal(new[] { "Say start" }, Calls);
        Step(1, 0.25f);
        Step(1, 0.25f);
        Assert.Equal(new[] { "Say start", "Say middle" }, Calls);
        Step(2, 0.25f);
        Assert.Equal(new[] { "Say start", "Say middle", "Say start", "Say end" }.OrderBy(x => x), Calls.OrderBy(x => x));
        Assert.Equal(4, Calls.Count);
        Step(2, 0.25f);
        Assert.Equal(5, Calls.Count);
        Assert.Equal("Say middle", Calls[^1]);
    }

    [Fact]
    public void OneLargeFrame_FiresEveryEventItJumpedOver_InOrder()
    {
        // One frame from 0 to 0.3 crosses 0.05 and 0.15, wraps at 0.2 and crosses 0.05 again at
        // 0.25; the second 0.15 would come at 0.35, so it stays out.
        PlayClip(0.2f, true, new AnimationEvent(0.05f, "Count") { IntParameter = 1 }, new AnimationEvent(0.15f, "Count") { IntParameter = 2 });
        Step(1, 0.25f);
        Host.Step(0.3f);
        Assert.Equal(new[] { "Count 1", "Count 2", "Count 1" }, Calls);
    }

    [Fact]
    public void OnceClip_FiresItsEventsOnce_AndNeverAgainWhileItHolds()
    {
        PlayClip(0.5f, false, new AnimationEvent(0.5f, "Step"));
        Step(3, 0.25f);
        Step(8, 0.25f);
        Assert.Equal(new[] { "Step" }, Calls);
    }

    [Fact]
    public void Parameters_ReachTheMethodInTheKindItTakes()
    {
        // All four share time 0, so they also show that events at equal times fire in the order
        // they were added. Whole takes the event itself and prints its function name and time.
        PlayClip(1f, false,
            new AnimationEvent(0f, "Weigh") { FloatParameter = 2.5f },
            new AnimationEvent(0f, "Touch") { ObjectReferenceParameter = _puppet.Root },
            new AnimationEvent(0f, "Whole"),
            new AnimationEvent(0f, "Step"));
        Step(1, 0.25f);
        Assert.Equal(new[] { "Weigh 2.5", "Touch puppet", "Whole Whole 0", "Step" }, Calls);
    }

    [Fact]
    public void EventsRewrittenAtRunTime_CallTheNewMethod_WithTheirTextKept()
    {
        var clip = PlayClip(1f, true, new AnimationEvent(0.5f, "Footstep", "left"));
        // Events hands out copies: renaming one leaves the clip on "Footstep" until the array is
        // assigned back.
        var events = clip.Events;
        events[0].FunctionName = "Say";
        Assert.Equal("Footstep", clip.Events[0].FunctionName);
        clip.Events = events;
        Step(4, 0.25f);
        Assert.Equal(new[] { "Say left" }, Calls);
    }

    [Fact]
    public void EventWithoutReceiver_IsLoggedOnce_AndAFailingReceiverIsLogged()
    {
        // Five steps reach 1.0, two passes of the 0.5 s clip. "Nobody" is passed twice but warned
        // about once, while the exception from Fail is logged each time and does not keep Step
        // from running.
        PlayClip(0.5f, true, new AnimationEvent(0.1f, "Nobody"), new AnimationEvent(0.2f, "Fail"), new AnimationEvent(0.3f, "Step"));
        Step(5, 0.25f);
        Assert.Single(Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("Nobody"));
        Assert.Equal(2, Logged.Count(e => e.Message.Contains("Fail")));
        Assert.Equal(2, Calls.Count(c => c == "Step"));
    }

    [Fact]
    public void AReceiverThatSwitchesState_StopsTheRestOfTheOldClipsEvents()
    {
        var controller = new AnimatorController();
        var first = Puppet.Slide("first", 1f);
        first.AddEvent(new AnimationEvent(0.1f, "Say", "go"));
        first.AddEvent(new AnimationEvent(0.2f, "Say", "late"));
        controller.StateMachine.AddState("First", first);
        controller.StateMachine.AddState("Second", Puppet.Slide("second", 1f));
        _puppet.Animator.RuntimeAnimatorController = controller;
        _puppet.Receiver.Calls.Clear();
        Step(1, 0.25f);
        // Added after the frame at time 0, so the next frame covers 0.1 and 0.2 together and the
        // switch happens between two events that are due at once.
        var switcher = _puppet.Root.AddComponent<Switcher>();
        Step(1, 0.25f);
        Assert.Equal(new[] { "Say go" }, Calls);
        Assert.True(switcher.Switched);
    }

    /// <summary>
    /// Has a Say of its own, so one event reaches both this and the Receiver on the same object. It
    /// reacts only to "go".
    /// </summary>
    private sealed class Switcher : Tabbet.Engine.Objects.Behaviour
    {
        public bool Switched { get; private set; }

        public void Say(string text)
        {
            if (text != "go")
                return;
            // Recording happens in the Receiver on the same object; switching by re-assigning the controller.
            var animator = GetComponent<Animator>()!;
            animator.RuntimeAnimatorController = animator.RuntimeAnimatorController;
            Switched = true;
        }
    }
}
