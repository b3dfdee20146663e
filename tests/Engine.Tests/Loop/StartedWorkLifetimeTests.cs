/*
 * Starts work of several kinds, ends or keeps its owner, and compares s_ticks before and after
 * further frames to see whether the work still runs. The theory crosses Work with Ending through
 * Cases; the scene "Ride" creates a Starter, which reads the static Kind in Start, so Kind must be
 * set before the scene is loaded. The other tests settle who owns work that is started outside
 * callbacks, by a scene builder, with a target or with a link.
 */
using System.Collections;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using TweenControl = Tabbet.Engine.Tweens.Tweens;

namespace Engine.Tests.Loop;

/// <summary>
/// Whatever an object starts (a tween, an endless sequence, a delayed call, a frame task, a repeating invoke)
/// ends with that object or its scene, and only then: a persistent object keeps its work over scene loads.
/// </summary>
public class StartedWorkLifetimeTests : EngineTest
{
    /// <summary>
    /// Shared by the callbacks in this class and set back to zero in the constructor, which xUnit
    /// runs before each case.
    /// </summary>
    private static int s_ticks;

    public enum Work { Tween, Sequence, DelayedCall, Routine, Invoke }

    public enum Ending { OwnerDestroyed, SceneUnloaded, PersistentOwnerKeepsIt }

    /// <summary>Starts one kind of work from its own Start callback: the engine knows it is the caller.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the component, which leaves the test no
        /// instance to configure beforehand.
        /// </summary>
        public static Work Kind;

        protected internal override void Start()
        {
            switch (Kind)
            {
                case Work.Tween:
                    // At 100 s the tween far outlasts the 1.65 s of a case, so it cannot stop by
                    // running out.
                    Tween.Float(0f, 1f, 100f, _ => s_ticks++);
                    break;
                case Work.Sequence:
                    Tween.Sequence().AppendCallback(() => s_ticks++).AppendInterval(0.1f).SetLoops(-1);
                    break;
                case Work.DelayedCall:
                    // Fires once. The count is taken after 0.15 s, before the call is due, and the
                    // next 1.5 s leave a persistent owner's call time to fire.
                    Tween.DelayedCall(0.5f, () => s_ticks++);
                    break;
                case Work.Routine:
                    StartTask(Forever());
                    break;
                case Work.Invoke:
                    InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
                    break;
            }
        }

        private void Tick() => s_ticks++;

        private static IEnumerator Forever()
        {
            while (true)
            {
                s_ticks++;
                yield return null;
            }
        }
    }

    public StartedWorkLifetimeTests()
    {
        s_ticks = 0;
        Run.Scenes.Register("Ride", _ => new GameObject("starter").AddComponent<Starter>());
        Run.Scenes.Register("Map", _ => new GameObject("map"));
    }

    public static TheoryData<Work, Ending> Cases()
    {
        var cases = new TheoryData<Work, Ending>();
        foreach (var work in Enum.GetValues<Work>())
        {
            // Five kinds times three endings give 15 cases; a new enum value joins by itself but
            // needs a branch in Starter.
            foreach (var ending in Enum.GetValues<Ending>())
                cases.Add(work, ending);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void StartedWork_EndsWithItsOwner_OrItsScene_UnlessTheOwnerIsPersistent(Work work, Ending ending)
    {
        Starter.Kind = work;
        Run.Scenes.LoadScene("Ride");
        // These frames let Start run and the work begin before anything is ended.
        Step(2, 0.05f);
        var starter = EngineObject.FindObjectsOfType<Starter>().Single();
        if (ending == Ending.PersistentOwnerKeepsIt)
            EngineObject.DontDestroyOnLoad(starter.GameObject);

        if (ending == Ending.OwnerDestroyed)
            EngineObject.Destroy(starter.GameObject);
        else
            Run.Scenes.LoadScene("Map");
        // One frame lets the ending take effect; a tick after this count means that the work
        // outlived its owner.
        Step(1, 0.05f);
        int ticksAtEnd = s_ticks;
        Step(30, 0.05f);

        if (ending == Ending.PersistentOwnerKeepsIt)
            Assert.True(s_ticks > ticksAtEnd, work + " stopped although its owner lives on");
        else
            Assert.Equal(ticksAtEnd, s_ticks);
        if (ending != Ending.PersistentOwnerKeepsIt)
        {
            // Ended work must also leave the engine's lists, not just stop ticking.
            Assert.Equal(0, TweenControl.ActiveCount);
            Assert.Equal(0, Run.Tasks.Count);
        }
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WorkStartedOutsideEveryCallback_BelongsToTheActiveScene()
    {
        Run.Scenes.LoadScene("Map");
        // The test body runs inside no engine callback, so there is no calling object to own the
        // sequence.
        var sequence = Tween.Sequence().AppendCallback(() => s_ticks++).AppendInterval(0.1f).SetLoops(-1);
        Step(5, 0.05f);
        Assert.True(s_ticks > 0);

        Run.Scenes.LoadScene("Map");

        // Asked without a Step in between: loading the scene again must end the old one's work at
        // once.
        Assert.False(sequence.IsActive);
        int ticks = s_ticks;
        Step(10, 0.05f);
        Assert.Equal(ticks, s_ticks);
    }

    [Fact]
    public void WhatASceneBuilderStarts_IsTheNewScenes_EvenWhenAnotherScenesObjectAskedForTheLoad()
    {
        Run.Scenes.Register("Fair", _ => Tween.Sequence().AppendCallback(() => s_ticks++).AppendInterval(0.1f).SetLoops(-1));
        Run.Scenes.LoadScene("Map");
        var button = new GameObject("button");
        // Makes the button the calling object, as if its click asked for the load. Additive
        // loading keeps the button's scene, so the button can be destroyed on its own.
        using (CallingObject.Enter(button))
            Run.Scenes.LoadScene("Fair", Tabbet.Engine.Scenes.LoadSceneMode.Additive);

        EngineObject.Destroy(button);
        Step(10, 0.05f);
        // More than one tick shows the sequence repeating, not just its first callback.
        Assert.True(TweenControl.ActiveCount == 1 && s_ticks > 1, "the fair's sequence ended with the button");

        Run.Scenes.UnloadSceneAsync("Fair");
        Step(2, 0.05f);
        Assert.Equal(0, TweenControl.ActiveCount);
    }

    [Fact]
    public void ATweenWithATarget_FollowsItsTarget_NotTheSceneThatStartedIt()
    {
        // A persistent fader tweened from a scene's button must finish its fade after that scene is gone.
        var fader = new GameObject("fader");
        EngineObject.DontDestroyOnLoad(fader);
        Run.Scenes.LoadScene("Map");
        Tween tween;
        // The caller belongs to "Map" but the target is the persistent fader, so the two possible
        // owners part ways at the next load.
        using (CallingObject.Enter(EngineObject.FindObjectsOfType<Transform>().First(t => t.Name == "map").GameObject))
            tween = fader.Transform.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        // Half of the 1 s move has passed when the scene goes; the four steps after the load give
        // it another second to finish.
        Step(2, 0.25f);

        // Ride's Starter begins work of whatever Kind was last set, which does not matter here, as
        // only the fader and its tween are checked.
        Run.Scenes.LoadScene("Ride");
        Step(4, 0.25f);

        Assert.Equal(4f, fader.Transform.Position.X, 3);
        // A killed tween is inactive as well; it is the X of 4 above that shows the move ran to
        // its end.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ALinkedTween_EndsWithItsLink_AndKeepsRunningWhileTheLinkIsInactive()
    {
        var hand = new GameObject("hand");
        var sequence = Tween.Sequence().AppendCallback(() => s_ticks++).AppendInterval(0.1f).SetLoops(-1).SetLink(hand);
        hand.SetActive(false);
        Step(10, 0.05f);
        // An inactive link must not pause the sequence; only destroying the link ends it.
        Assert.True(s_ticks > 1);

        EngineObject.Destroy(hand);
        Step(1, 0.05f);
        int ticks = s_ticks;
        Step(10, 0.05f);

        Assert.Equal(ticks, s_ticks);
        Assert.False(sequence.IsActive);
    }
}
