/*
 * Steps a simulated clock through the hint animations (swelling objects, a heartbeat, a count that
 * bounces, a button that presses itself) and reads scales, texts and press counts at chosen
 * moments. Most objects are built inactive, given their fields and only then activated, so the
 * component wakes with its final settings. Time moves in frames of 0.05 s, so the checks sit a
 * little before or after the moment a change is due. The pause test also sets the time scale,
 * which separates waits from tweens.
 */
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Game.Tests.Hints;

public class PulsingTests : GameTest
{
    private const float Dt = 0.05f;

    /// <summary>
    /// Keeps the object inactive until configure has run, so the helper never wakes with half its
    /// settings. One target is made for each entry in scales, in that order, which lets the tests
    /// address objects by index.
    /// </summary>
    private (PulsatingHelper Helper, List<Transform> Objects) Helper(Action<PulsatingHelper> configure, params float[] scales)
    {
        var go = new GameObject("pulser");
        go.SetActive(false);
        var helper = go.AddComponent<PulsatingHelper>();
        var objects = new List<Transform>();
        foreach (float scale in scales)
        {
            var t = new GameObject("button").Transform;
            t.LocalScale = new Vector3(scale, scale, scale);
            objects.Add(t);
        }
        // The helper gets its own copy, so whatever it does to its list cannot reorder the one the
        // test asserts on.
        helper.objectsToPulsate = new List<Transform>(objects);
        helper.scaleAnimation = 2f;
        helper.timeOfAnimation = 0.5f;
        helper.loops = 1;
        // Runs after the defaults, so a test can override them, and before activation, so the
        // override counts from the first frame.
        configure(helper);
        go.SetActive(true);
        return (helper, objects);
    }

    [Fact]
    public void ObjectsStartAPartAsAsked_AndStopHelpPutsEachBackToItsOwnScale()
    {
        var (helper, objects) = Helper(h =>
        {
            h.delayBetweenObject = true;
            h.timeBetweenObject = 0.3f;
        }, 1f, 0.5f, 1.5f);
        // Starts are 0.3 s apart. At about 0.25 s only the first object may have grown; at about
        // 0.55 s the second has joined, while the third is not due until about 0.6 s.
        Step(1, Dt);
        Host.StepSeconds(0.2f, Dt);
        Assert.True(objects[0].LocalScale.X > 1f, "scales " + string.Join(" ", objects.Select(o => o.LocalScale.X)));
        Assert.Equal(0.5f, objects[1].LocalScale.X);
        Host.StepSeconds(0.3f, Dt);
        Assert.True(objects[1].LocalScale.X > 0.5f);
        Assert.Equal(1.5f, objects[2].LocalScale.X);

        helper.StopHelp();
        // No frame passes between the call and this check, so StopHelp must restore the scales
        // itself. The second after it shows that no leftover tween or pending start moves them
        // again.
        Assert.Equal(new[] { 1f, 0.5f, 1.5f }, objects.Select(o => o.LocalScale.X));
        Host.StepSeconds(1f, Dt);
        Assert.Equal(new[] { 1f, 0.5f, 1.5f }, objects.Select(o => o.LocalScale.X));

        // Started again: each object still comes back to its own scale, not another's.
        helper.StartHelp();
        // Longer than the 0.3 s gap, so two objects are off their own scale when the helper is
        // stopped.
        Host.StepSeconds(0.4f, Dt);
        helper.StopHelp();
        Assert.Equal(new[] { 1f, 0.5f, 1.5f }, objects.Select(o => o.LocalScale.X));
    }

    [Fact]
    public void NoLoops_SwellAndShrinkOnce_AndTurnRepeatingOff()
    {
        var (helper, objects) = Helper(h =>
        {
            h.loops = 0;
            h.repeatAnimationsCycles = true;
        }, 1f);
        // With 0.5 s for the swell, 0.6 s falls just past the peak of 2, hence a range instead of
        // an exact value.
        Host.StepSeconds(0.6f, Dt);
        Assert.InRange(objects[0].LocalScale.X, 1.8f, 2f);
        Host.StepSeconds(2f, Dt);
        Assert.Equal(1f, objects[0].LocalScale.X, 3);
        // The test switched repeating on, so the false read here was written by the helper.
        Assert.False(helper.repeatAnimationsCycles);
    }

    [Fact]
    public void APause_DoesNotHoldTheWaits_ButHoldsTheTweens()
    {
        var (_, objects) = Helper(h => h.timeBeforeAnimationCycles = 1f, 1f);
        Time.TimeScale = 0f;
        // Steps 1.5 s with the time scale at zero, more than the 1 s wait. The scale stays at 1
        // because the tween itself is held.
        Host.StepSeconds(1.5f, Dt);
        Assert.Equal(1f, objects[0].LocalScale.X);
        Time.TimeScale = 1f;
        // Three frames are only 0.15 s, far less than the 1 s wait, so growth here proves the wait
        // had already elapsed during the pause.
        Step(3, Dt);
        Assert.True(objects[0].LocalScale.X > 1f, "the wait ran through the pause, so the swell starts at once");
    }

    [Fact]
    public void NothingToAnimate_IsLogged()
    {
        // Activated without any targets being assigned; one frame is enough for the error, and it
        // must appear exactly once.
        var empty = new GameObject("empty").AddComponent<PulsatingHelper>();
        Step();
        Assert.Single(LoggedWith(Tabbet.Engine.Logging.LogLevel.Error, "Hey! There is nothing to animate!"));
        Assert.NotNull(empty);
    }

    [Fact]
    public void Pulsing_BeatsTwiceInTwoSeconds_ThenRests()
    {
        var go = new GameObject("heart");
        go.SetActive(false);
        var beat = go.AddComponent<Pulsing>();
        beat._targetScale = new Vector3(1.5f, 1.5f, 1.5f);
        go.SetActive(true);
        // The checks fall at 0.55 s (peak), 2.05 s (back at rest), 2.55 s (still resting) and 3.3
        // s (swelling again). Changing one step shifts all the later ones.
        Host.StepSeconds(0.55f, Dt);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 1);
        Host.StepSeconds(1.5f, Dt);
        Assert.Equal(1f, go.Transform.LocalScale.X, 1);
        Host.StepSeconds(0.5f, Dt);
        Assert.Equal(1f, go.Transform.LocalScale.X, 1);
        Host.StepSeconds(0.75f, Dt);
        Assert.True(go.Transform.LocalScale.X > 1.2f);
    }

    [Fact]
    public void AppendIndication_TwiceInABounce_UpdatesTheTextBothTimes_AndBouncesOnce()
    {
        EventSystem.EnsureExists();
        var canvas = MakeCanvas();
        var item = MakePanel(canvas, Vector2.Zero, new Vector2(80f, 80f));
        var label = new GameObject("count", rect: true);
        label.Transform.SetParent(canvas.Transform, false);
        var text = label.AddComponent<Text>();
        var go = new GameObject("indication");
        go.SetActive(false);
        var indication = go.AddComponent<ItemIndication>();
        indication.m_Item = item.RectTransform;
        indication.m_Text = text;
        go.SetActive(true);
        Step();
        indication.AppendIndication(5);
        // Held so that the second call, 0.2 s into the bounce, can be shown to keep the running
        // sequence while still changing the text.
        var bounce = indication.m_IndicationSequence;
        Host.StepSeconds(0.2f, Dt);
        indication.AppendIndication(6);
        Assert.Equal("6", text.Content);
        Assert.Same(bounce, indication.m_IndicationSequence);
        Host.StepSeconds(1f, Dt);
        Assert.Equal(Vector3.One, item.RectTransform.LocalScale);
    }

    [Fact]
    public void AutoClick_OnAFreshInstall_WaitsForItsStart_ThenPressesAfterItsTime()
    {
        var go = new GameObject("play", rect: true);
        var button = go.AddComponent<Button>();
        int presses = 0;
        button.OnClick.AddListener(() => presses++);
        var auto = go.AddComponent<AutoClick>();
        auto.timeToClick = 1f;
        // Twice the click time passes without a press, so the countdown begins with StartAutoClick
        // and not with the component.
        Host.StepSeconds(2f, Dt);
        Assert.Equal(0, presses);
        // The press is still counted with the button not interactable, so it does not depend on
        // that flag.
        button.Interactable = false;
        auto.StartAutoClick();
        Host.StepSeconds(1.1f, Dt);
        Assert.Equal(1, presses);
        Assert.Equal(0, ProjectInformation.GetLvlProgress(Scenes.Playground));
    }
}
