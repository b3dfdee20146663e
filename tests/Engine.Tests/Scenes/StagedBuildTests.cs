/*
 * Checks how a scene registered as an iterator of steps is built over several frames, and when it
 * wakes. Steps adds each step's cost to _now, which the scene manager reads as its build clock,
 * and the manager compares the time spent with the budget at each yield. Tests set the costs
 * first, then start a load, usually through LoadStaged, and look at the frame count or at the
 * order of entries in _events. The remaining tests interfere while IsBuilding is true: they create
 * objects, throw, ask for another load or unload the scene.
 */
using System.Collections;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>
/// A scene built over several frames under a frame budget. The build's clock is the test's own: each step
/// says what it costs, so which frame a step runs in is exact whatever the machine's speed.
/// </summary>
public class StagedBuildTests : EngineTest
{
    /// <summary>
    /// Milliseconds a frame may spend on building. A step of 20 is always over it, so tests use
    /// that cost to get one step per frame.
    /// </summary>
    private const double Budget = 12;

    private readonly EventLog _events = new();
    /// <summary>
    /// Moves only when a step or the costly unload adds to it, so the engine's real work counts as
    /// taking no time.
    /// </summary>
    private double _now;
    private double[] _stepCosts = { };
    private double _unloadCost;
    /// <summary>
    /// The index of the step that throws; -1 matches none.
    /// </summary>
    private int _failAtStep = -1;
    private readonly List<string> _seenBetweenSteps = new();

    public StagedBuildTests()
    {
        // The clock is a lambda over the field, so the manager sees each change to _now at once.
        Run.Scenes.BuildClock = () => _now;
        Run.Scenes.BuildMillisecondsPerFrame = Budget;
        Run.Scenes.Register("InitScene", _ =>
        {
            Populate("init");
            // Destroyed together with InitScene, so unloading that scene costs _unloadCost on the
            // build clock, which is zero unless a test sets it.
            new GameObject("dear to unload").AddComponent<CostlyOnDestroy>().Cost = () => _now += _unloadCost;
        });
        // An iterator's body runs only when it is enumerated, so costs that a test sets after this
        // registration still apply.
        Run.Scenes.RegisterStaged("Staged", Steps);
        Run.Scenes.Register("Menu", _ => Populate("menu"));
        Run.Scenes.SceneLoaded += (s, m) => _events.Add("loaded " + s.Name + " at " + Run.Clock.FrameCount);
        Run.Scenes.SceneUnloaded += s => _events.Add("unloaded " + s.Name);
        Run.Scenes.ActiveSceneChanged += (a, b) => _events.Add("active " + a.Name + "->" + b.Name);
    }

    private IEnumerable Steps(Scene scene)
    {
        for (int i = 0; i < _stepCosts.Length; i++)
        {
            // Thrown before anything is made, so a failing step leaves no object behind, and the
            // iterator is finished afterwards.
            if (i == _failAtStep)
                throw new InvalidOperationException("step " + i + " broke");
            Populate("step" + i);
            _events.Add("built step" + i + " at " + Run.Clock.FrameCount);
            // The cost must be added before the yield, because that is the point where the manager
            // looks at the clock.
            _now += _stepCosts[i];
            yield return null;
        }
    }

    private void Populate(string label)
    {
        var b = new GameObject(label).AddComponent<LoggingBehaviour>();
        b.Events = _events;
        b.Label = label;
    }

    private sealed class CostlyOnDestroy : Behaviour
    {
        public Action? Cost;

        protected internal override void OnDestroy() => Cost?.Invoke();
    }

    /// <summary>Watches from the persistent objects what the rest of the run can see of the scene being built.</summary>
    private sealed class Onlooker : Behaviour
    {
        public StagedBuildTests? Test;

        protected internal override void Update()
        {
            var scenes = EngineRun.Current.Scenes;
            if (!scenes.IsBuilding)
                return;
            var seen = FindObjectsOfType<LoggingBehaviour>(includeInactive: true).Select(b => b.Label);
            // An entry is the active scene's name, a colon and the labels found, with " +Staged"
            // if the unfinished scene can be looked up by name.
            Test!._seenBetweenSteps.Add(scenes.ActiveScene.Name + ":" + string.Join(",", seen) + (scenes.GetSceneByName("Staged") == null ? "" : " +Staged"));
        }
    }

    /// <summary>Boots, starts the staged load and steps until it is done; returns the frame it woke in, counted from the first build frame.</summary>
    private int LoadStaged(LoadSceneMode mode = LoadSceneMode.Single)
    {
        Host.Boot();
        Step(1);
        _events.Clear();
        var op = Run.Scenes.LoadSceneAsync("Staged", mode)!;
        Step(3);
        // The load needs three frames before its first step runs. Building from frame 5 and waking
        // in frame 8 gives 8 - 5 + 1 = 4.
        int firstBuildFrame = Run.Clock.FrameCount + 1;
        // The limit of 20 frames makes a load that hangs fail the assertion below instead of
        // looping forever.
        for (int i = 0; i < 20 && !op.IsDone; i++)
            Step(1);
        Assert.True(op.IsDone);
        return Run.Clock.FrameCount - firstBuildFrame + 1;
    }

    [Theory]
    [InlineData(new[] { 1.0, 1, 1 }, 0.0, 1)] // a cheap scene still changes in one frame
    [InlineData(new[] { 5.0, 5, 5 }, 0.0, 2)] // over budget after the last step: the wake waits for the next frame
    [InlineData(new[] { 5.0, 5, 1 }, 0.0, 2)] // half the budget spent: the wake has a frame of its own
    [InlineData(new[] { 2.0, 2, 1 }, 0.0, 1)]
    [InlineData(new[] { 20.0, 20, 1, 1 }, 0.0, 3)]
    [InlineData(new[] { 1.0, 1 }, 30.0, 2)] // a dear unload has its frame to itself
    public void A_build_ends_the_frame_at_its_points_only_when_over_budget(double[] costs, double unloadCost, int frames)
    {
        // With a budget of 12, costs of 20, 20, 1 and 1 take three frames: each 20 ends its own,
        // and the two cheap steps share the third with the wake. Costs of 5, 5 and 1 stay under
        // budget, but 11 is more than half of it, so the wake moves to a second frame.
        _stepCosts = costs;
        _unloadCost = unloadCost;
        Assert.Equal(frames, LoadStaged());
        Assert.Equal(costs.Length, _events.Entries.Count(e => e.StartsWith("built step")));
        Assert.Equal("Staged", Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Nothing_of_the_scene_wakes_or_is_seen_until_its_last_step_then_it_wakes_in_order()
    {
        _stepCosts = new[] { 20.0, 20, 20 };
        Host.Boot();
        var onlooker = new GameObject("onlooker");
        onlooker.AddComponent<Onlooker>().Test = this;
        // Kept across loads, because the single load destroys InitScene's objects before the first
        // step and the onlooker has to watch the steps after that.
        EngineObject.DontDestroyOnLoad(onlooker);
        LoadStaged();

        Assert.Equal(new[]
        {
            "init.OnDisable", "init.OnDestroy", "unloaded InitScene",
            "built step0 at 5", "built step1 at 6", "built step2 at 7",
            "step0.Awake", "step0.OnEnable", "step1.Awake", "step1.OnEnable", "step2.Awake", "step2.OnEnable",
            "active InitScene->Staged", "loaded Staged at 8",
            "step0.Start", "step1.Start", "step2.Start",
        }, _events.Entries.Where(e => !e.EndsWith("Update")));
        // Between steps the run goes on, and finds nothing of the half-built scene.
        Assert.NotEmpty(_seenBetweenSteps);
        // InitScene is already unloaded but still named as active, and no label follows the colon.
        // Assert.All passes on an empty list, so the check above it is needed.
        Assert.All(_seenBetweenSteps, seen => Assert.Equal("InitScene:", seen));
    }

    [Fact]
    public void What_other_code_makes_between_the_steps_of_a_single_load_joins_the_new_scene()
    {
        _stepCosts = new[] { 20.0, 20 };
        Host.Boot();
        Step(1);
        var op = Run.Scenes.LoadSceneAsync("Staged")!;
        // Three frames of preparation and one build frame: the first step has spent 20, so the
        // build is paused before the second.
        Step(4);
        Assert.True(Run.Scenes.IsBuilding);
        var madeMeanwhile = new GameObject("made meanwhile").AddComponent<LoggingBehaviour>();
        madeMeanwhile.Events = _events;
        madeMeanwhile.Label = "meanwhile";
        // An object made during the build is held back like the scene's own and wakes along with
        // them.
        Assert.DoesNotContain("meanwhile.Awake", _events.Entries);
        Step(3);
        Assert.True(op.IsDone);
        Assert.Equal("Staged", madeMeanwhile.GameObject.Scene.Name);
        Assert.Contains("meanwhile.Awake", _events.Entries);
    }

    [Fact]
    public void A_throw_in_a_middle_step_ends_the_build_with_what_was_built_and_the_load_completes()
    {
        _stepCosts = new[] { 20.0, 20, 20 };
        _failAtStep = 1;
        LoadStaged();

        Assert.Contains(Logged, e => e.Level >= LogLevel.Error && e.Message.Contains("building scene 'Staged'"));
        var roots = Run.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.Name);
        // Step 1 threw before making its object, and step 2 did not run because the iterator had
        // ended. What step 0 made still wakes, and the load reports itself as done.
        Assert.Equal(new[] { "step0" }, roots);
        Assert.Contains("step0.Awake", _events.Entries);
        Assert.Contains(_events.Entries, e => e.StartsWith("loaded Staged"));
    }

    [Fact]
    public void A_load_asked_while_one_builds_waits_for_it_to_wake()
    {
        _stepCosts = new[] { 20.0, 20 };
        Host.Boot();
        Step(1);
        _events.Clear();
        var first = Run.Scenes.LoadSceneAsync("Staged")!;
        Step(4);
        Assert.True(Run.Scenes.IsBuilding);
        var second = Run.Scenes.LoadSceneAsync("Menu")!;
        for (int i = 0; i < 20 && !second.IsDone; i++)
            Step(1);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal("Menu", Run.Scenes.ActiveScene.Name);
        // Cuts off the frame number that the "loaded" entries carry, since only the order matters
        // here.
        var order = _events.Entries.Where(e => e.StartsWith("loaded") || e.StartsWith("unloaded")).Select(e => e.Split(" at ")[0]);
        Assert.Equal(new[] { "unloaded InitScene", "loaded Staged", "unloaded Staged", "loaded Menu" }, order);
    }

    [Fact]
    public void A_load_at_once_asked_while_one_builds_finishes_that_build_first()
    {
        _stepCosts = new[] { 20.0, 20, 20 };
        Host.Boot();
        Step(1);
        _events.Clear();
        var op = Run.Scenes.LoadSceneAsync("Staged")!;
        Step(4);
        Assert.True(Run.Scenes.IsBuilding);
        // One of three steps has run by now. This call runs the other two and wakes the scene
        // before replacing it, so the first operation is done and its scene already unloaded on
        // return.
        Run.Scenes.LoadScene("Menu");

        Assert.True(op.IsDone);
        Assert.Equal("Staged", op.Scene!.Name);
        Assert.False(op.Scene.IsLoaded);
        Assert.Equal("Menu", Run.Scenes.ActiveScene.Name);
        Assert.Equal(3, _events.Entries.Count(e => e.StartsWith("built step")));
        // The object of the last step was made and later destroyed, so the interrupted build was
        // completed and not dropped.
        Assert.Contains("step2.OnDestroy", _events.Entries);
    }

    [Fact]
    public void An_additive_scene_unloaded_while_it_builds_wakes_first_then_unloads()
    {
        _stepCosts = new[] { 20.0, 20 };
        Host.Boot();
        Step(1);
        _events.Clear();
        var load = Run.Scenes.LoadSceneAsync("Staged", LoadSceneMode.Additive)!;
        Step(4);
        Assert.True(Run.Scenes.IsBuilding);
        // Asked for after the first of two steps. The rest is built, and the scene wakes and gets
        // its Start calls before the unload begins.
        var unload = Run.Scenes.UnloadSceneAsync("Staged")!;
        for (int i = 0; i < 20 && !unload.IsDone; i++)
            Step(1);

        Assert.True(load.IsDone && unload.IsDone);
        Assert.False(load.Scene!.IsLoaded);
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
        var order = _events.Entries.Where(e => !e.EndsWith("Update") && !e.StartsWith("built")).Select(e => e.Split(" at ")[0]);
        // There is no "active" entry, because an additive load leaves InitScene active.
        Assert.Equal(new[]
        {
            "step0.Awake", "step0.OnEnable", "step1.Awake", "step1.OnEnable", "loaded Staged",
            "step0.Start", "step1.Start",
            "step0.OnDisable", "step0.OnDestroy", "step1.OnDisable", "step1.OnDestroy", "unloaded Staged",
        }, order);
    }

    [Theory]
    [InlineData(12.0, 3)] // under a budget, a step waiting on work ends the frame until it is done
    [InlineData(double.PositiveInfinity, 1)] // without one, the build goes straight on
    public void A_step_that_yields_running_work_waits_for_it_in_dark_frames_only_under_a_budget(double budget, int frames)
    {
        var work = new TaskCompletionSource();
        int waitingFrames = 0;
        Run.Scenes.BuildMillisecondsPerFrame = budget;
        // Takes the place of the iterator the constructor registered under the same name.
        Run.Scenes.RegisterStaged("Staged", _ => Waiting());
        IEnumerable Waiting()
        {
            Populate("before");
            for (int i = 0; i < 5 && !work.Task.IsCompleted; i++)
            {
                // The iterator itself finishes the work on its third pass, so the build has to
                // resume it in each frame even though the task is still running. Under a budget
                // two passes end their frame, and the third yields a finished task and runs on to
                // the wake: three frames. Without a budget the three passes follow each other in
                // one frame.
                if (++waitingFrames == 3)
                    work.SetResult();
                yield return work.Task;
            }
            Populate("after");
        }

        Assert.Equal(frames, LoadStaged());
        Assert.Equal("Staged", Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_budget_a_staged_build_is_one_frame()
    {
        Run.Scenes.BuildMillisecondsPerFrame = double.PositiveInfinity;
        // 600 milliseconds in total, far over the usual budget, yet with an infinite one neither
        // the steps nor the wake move to another frame.
        _stepCosts = new[] { 200.0, 200, 200 };
        Assert.Equal(1, LoadStaged());
    }
}
