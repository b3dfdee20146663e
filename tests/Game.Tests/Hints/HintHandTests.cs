/*
 * Checks the hint hand, a Finger whose animator has one boolean for each FingerAnimation value.
 * Hand builds it on an inactive object and sets its start gesture before activating it, so that
 * the hand wakes with its setup complete. Show sets the requested gesture, ShowRepeatly shows and
 * hides the hand on a beat until Hide, and OnComplete calls back once the clips have ended.
 */
using Game.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tovana;

namespace Game.Tests.Hints;

public class HintHandTests : GameTest
{
    private const float Dt = 0.05f;

    private static Tovana.Finger Hand(FingerAnimation start = FingerAnimation.Idle, bool active = true)
    {
        var root = new GameObject("hint hand");
        root.SetActive(false);
        var hand = HintHandPrefab.Build(root);
        hand.parameter = start;
        if (active)
            root.SetActive(true);
        return hand;
    }

    private static bool[] Booleans(Tovana.Finger hand)
    {
        var animator = hand.GetComponent<Animator>()!;
        // Looks the booleans up by enum name, so each value needs an animator parameter spelled
        // exactly alike.
        return Enum.GetNames<FingerAnimation>().Select(animator.GetBool).ToArray();
    }

    [Fact]
    public void EveryGesture_HasItsBoolean_AndOnlyTheShownOneIsSet()
    {
        var hand = Hand();
        var animator = hand.GetComponent<Animator>()!;
        Assert.Equal(Enum.GetNames<FingerAnimation>(), animator.Parameters.Select(p => p.Name));
        hand.Show(FingerAnimation.Point_Up, 1);
        Step(3, Dt);
        // Counting the set booleans catches an earlier gesture that was left on beside the new
        // one.
        Assert.Single(Booleans(hand), b => b);
        Assert.True(animator.GetBool("Point_Up"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Point_Up"));
        // No end callback: the hand points on and stays.
        Host.StepSeconds(3f, Dt);
        Assert.True(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShowOnAnInactiveHand_WakesIt_AndTheRequestedGestureReplacesItsStartOne()
    {
        var hand = Hand(FingerAnimation.Shake, active: false);
        hand.Show(FingerAnimation.TwistCounterClockWise, 1);
        Assert.True(hand.GameObject.ActiveSelf);
        Step(2, Dt);
        var animator = hand.GetComponent<Animator>()!;
        // Waking would apply the start gesture, so the one passed to Show has to win over it.
        Assert.False(animator.GetBool("Shake"));
        Assert.True(animator.GetBool("TwistCounterClockWise"));
        // The clip's name differs from the name of the boolean that selects it.
        Assert.Equal("Twist_AntiClockWise", animator.GetCurrentAnimatorClipInfo(0)[0].Clip.Name);
    }

    [Fact]
    public void ShowRepeatly_HidesAfterTwoTapClips_AndShowsAgainEveryTwoSeconds_UntilHide()
    {
        var hand = Hand();
        hand.ShowRepeatly(FingerAnimation.Tap, 2);
        var shown = new List<(float, bool)>();
        // Ninety steps of 0.05 s cover 4.5 s, which reaches into the beat that starts at 4 s.
        for (int i = 0; i < 90; i++)
        {
            Step(1, Dt);
            shown.Add((i * Dt, hand.GameObject.ActiveSelf));
        }
        bool At(float t) => shown.MinBy(s => MathF.Abs(s.Item1 - t)).Item2;
        // The tap clip lasts 0.6 s: two of them, then hidden until the next 2 s beat.
        Assert.True(At(0.5f));
        Assert.True(At(1.1f));
        Assert.False(At(1.5f));
        Assert.True(At(2.3f));
        Assert.False(At(3.6f));
        Assert.True(At(4.2f));

        hand.Hide();
        // Hide comes at 4.5 s. A repeat that survived it would be in its 8 s to 9.2 s showing when
        // this ends at 8.5 s.
        Host.StepSeconds(4f, Dt);
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoHands_EachEndCallbackHidesItsOwnHand()
    {
        var first = Hand();
        var second = Hand();
        // The static field holds the hand built last. A callback that went through it would act on
        // the second hand for both.
        Assert.Same(second, Tovana.Finger.m_characterAnimatorController);
        var shown = first.Show(FingerAnimation.Tap, 1)!;
        FingerAnimationClipsController.OnComplete(shown, () => first.GameObject.SetActive(false));
        bool secondDone = false;
        second.Show(FingerAnimation.Point_Left, 1);
        FingerAnimationClipsController.OnComplete(second, () => secondDone = true);
        Host.StepSeconds(1.2f, Dt);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(secondDone);
    }
}
