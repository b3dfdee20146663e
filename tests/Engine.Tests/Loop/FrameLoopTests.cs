/*
 * Checks the order and timing of a run: fixed steps and clock deltas, phase callbacks within a
 * frame, startup hooks around the first scene, and the callbacks at quit. Step takes a frame count
 * and a delta in seconds, and the tests compare counters or recorded names with what those frames
 * must produce. Time.TimeScale and StartupHooks are static, so they are state the tests share with
 * the engine.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Loop;

public class FrameLoopTests : EngineTest
{
    private sealed class Stepper : Behaviour
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

    [Fact]
    public void FixedSteps_FollowScaledTime_NoneAtScaleZero_BacklogCapped()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        // The count of 2 rests on the clock's default fixed step, which the test does not set.
        Step(1, 0.05f);
        Assert.Equal(2, s.Fixed);
        Time.TimeScale = 0f;
        // At scale zero no game time passes, so five more frames must leave the count at 2.
        Step(5, 0.05f);
        Assert.Equal(2, s.Fixed);
        Time.TimeScale = 1f;
        s.Fixed = 0;
        // A five-second frame would owe a long backlog of steps; the clock may run no more than
        // its cap in one frame.
        Step(1, 5f);
        Assert.InRange(s.Fixed, 1, Run.Clock.MaxFixedStepsPerFrame);
    }

    [Fact]
    public void Time_ClampsDeltas_AndScalesGameTime()
    {
        Step(1, 10f);
        // The cut applies to unscaled time too, not just to game time.
        Assert.Equal(Run.Clock.MaximumDeltaTime, Time.UnscaledDeltaTime, 4);
        Time.TimeScale = 0.5f;
        Step(1, 0.1f);
        // 0.1 s at scale 0.5 gives 0.05 s of game time, while the unscaled delta keeps the full
        // 0.1 s.
        Assert.Equal(0.05f, Time.DeltaTime, 4);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 4);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void PhaseCallbacks_RunInTheirPlaceOfTheFrame()
    {
        var order = new List<string>();
        // Callbacks are added in another order than the frame's, so the result can come only from
        // the phase and, within Animate, from the order value: -1 runs ahead of the default
        // although it was added last.
        Run.AddPhaseCallback(FramePhase.Draw, () => order.Add("draw"));
        Run.AddPhaseCallback(FramePhase.Animate, () => order.Add("animate"));
        Run.AddPhaseCallback(FramePhase.Input, () => order.Add("input"));
        Run.AddPhaseCallback(FramePhase.Audio, () => order.Add("audio"));
        Run.AddPhaseCallback(FramePhase.FixedStep, () => order.Add("physics"));
        Run.AddPhaseCallback(FramePhase.EndOfFrame, () => order.Add("end"));
        Run.AddPhaseCallback(FramePhase.Animate, () => order.Add("animate first"), order: -1);
        Step(1, 0.02f);
        Assert.Equal(new[] { "input", "physics", "animate first", "animate", "audio", "draw", "end" }, order);
    }

    [Fact]
    public void StartupHooks_RunByPhase_AndAThrowingHookDoesNotStopTheOthers()
    {
        var order = new List<string>();
        try
        {
            // Finding "thing" proves that the first scene was already built when this hook ran.
            StartupHooks.Register(StartupPhase.AfterFirstScene, "test.after", () => order.Add("after " + GameObject.Find("thing")?.Name));
            StartupHooks.Register(StartupPhase.BeforeFirstScene, "test.before", () => order.Add("before"));
            StartupHooks.Register(StartupPhase.BeforeFirstScene, "test.throws", () => throw new InvalidOperationException("hook failed"));
            StartupHooks.Register(StartupPhase.CodeLoaded, "test.code", () => order.Add("code"));
            Run.Scenes.Register("InitScene", s => new GameObject("thing"));
            Host.Boot();
            Assert.Equal(new[] { "code", "before", "after thing" }, order);
            Assert.Contains(Logged, e => e.Level == LogLevel.Exception && e.Message.Contains("test.throws"));
        }
        finally
        {
            // Hooks are static and outlive the run, so they are removed even when an assertion
            // fails.
            foreach (var name in new[] { "test.after", "test.before", "test.throws", "test.code" })
                StartupHooks.Unregister(name);
        }
    }

    [Fact]
    public void Quit_RunsQuitCallbacks_AndSavesPreferences()
    {
        var b = new GameObject("q").AddComponent<LoggingBehaviour>();
        var events = new EventLog();
        b.Events = events;
        b.Label = "q";
        Tabbet.Engine.Storage.Prefs.SetInt("k", 3);
        Tabbet.Engine.Platform.App.Quit();
        Assert.True(Run.QuitRequested);
        Run.Shutdown();
        // A behaviour hears of the quit first, is then disabled and destroyed last.
        Assert.Equal(new[] { "q.OnApplicationQuit", "q.OnDisable", "q.OnDestroy" }, events.Entries);
        // The test never saves by itself, so the file must come from quitting.
        Assert.True(File.Exists(Run.Paths.PreferencesFile));
    }
}
