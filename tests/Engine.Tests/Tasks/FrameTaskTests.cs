/*
 * Checks when tasks started on a behaviour resume, stop and fail. The tests start iterators or
 * timed invocations, advance the headless host by frames of a chosen length, and compare what ran
 * with expected frames or counts. Wait, Forever and Throws are the small routines the tests are
 * built from, while Frames and Nested record frame numbers in _log. StartTask runs a routine to
 * its first yield at once, and the expected numbers count on that.
 */
using System.Collections;
using Engine.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Engine.Tests.Tasks;

public class FrameTaskTests : EngineTest
{
    private readonly List<string> _log = new();

    private sealed class Runner : Behaviour
    {
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    private IEnumerator Frames()
    {
        _log.Add("start " + Time.FrameCount);
        yield return null;
        _log.Add("after null " + Time.FrameCount);
        yield return new WaitForSeconds(0.5f);
        _log.Add("after seconds " + Time.FrameCount);
        yield return Nested();
        _log.Add("after nested " + Time.FrameCount);
        yield return new WaitForEndOfFrame();
        _log.Add("end of frame " + Time.FrameCount);
    }

    private IEnumerator Nested()
    {
        _log.Add("nested " + Time.FrameCount);
        yield return null;
        _log.Add("nested done " + Time.FrameCount);
    }

    [Fact]
    public void Waits_ResumeOnTheirFrames()
    {
        var runner = NewRunner();
        Step(1, 0.1f);
        runner.StartTask(Frames());
        Step(10, 0.1f);
        // Frames last 0.1 s. The task starts in frame 1 and passes the null in frame 2; the 0.5 s
        // wait takes five more frames, to 7. The nested routine begins in that same frame, its
        // null ends in 8, and both the outer routine and the end-of-frame wait go on within 8.
        Assert.Equal(new[]
        {
            "start 1", "after null 2", "after seconds 7", "nested 7", "nested done 8", "after nested 8", "end of frame 8",
        }, _log);
    }

    [Fact]
    public void ScaledWait_StopsAtTimeScaleZero_UnscaledGoesOn()
    {
        var runner = NewRunner();
        bool scaled = false, unscaled = false;
        runner.StartTask(Wait(new WaitForSeconds(0.3f), () => scaled = true));
        runner.StartTask(Wait(new WaitForSecondsRealtime(0.3f), () => unscaled = true));
        Time.TimeScale = 0f;
        // One second of real time passes, well over the 0.3 s both tasks wait for, but scaled time
        // stands still.
        Step(10, 0.1f);
        Assert.False(scaled);
        Assert.True(unscaled);
        Time.TimeScale = 1f;
        // Four frames rather than three leave room for float rounding around 0.3 s.
        Step(4, 0.1f);
        Assert.True(scaled);
    }

    [Fact]
    public void Tasks_WaitOnConditionsTasksAndOperations()
    {
        var runner = NewRunner();
        bool flag = false;
        var op = new TestOperation();
        var inner = runner.StartTask(Wait(new WaitUntil(() => flag), () => _log.Add("condition")));
        // The handle StartTask returned is itself something to wait on, so this task resumes when
        // the inner one has ended.
        runner.StartTask(Wait(inner, () => _log.Add("task")));
        runner.StartTask(Wait(op, () => _log.Add("operation")));
        Step(3);
        Assert.Empty(_log);
        flag = true;
        Step(1);
        // The outer task sees the inner one finish in the same pass.
        Assert.Equal(new[] { "condition", "task" }, _log);
        op.Done();
        Step(1);
        Assert.Equal(new[] { "condition", "task", "operation" }, _log);
    }

    [Fact]
    public void FixedStepWait_ResumesAfterThePhysicsStep()
    {
        var runner = NewRunner();
        runner.StartTask(Wait(new WaitForFixedUpdate(), () => _log.Add("fixed " + Time.InFixedStep)));
        // A single frame of 0.01 s is too short to bring a fixed step; the second brings the total
        // to 0.02 s and one runs. Time.InFixedStep being true shows that the task resumes inside
        // that step.
        Step(1, 0.01f);
        Assert.Empty(_log);
        Step(1, 0.01f);
        Assert.Equal(new[] { "fixed True" }, _log);
    }

    [Fact]
    public void Tasks_DieWithDeactivationAndDestruction_NotWithDisable()
    {
        var runner = NewRunner();
        int ticks = 0;
        var task = runner.StartTask(Forever(() => ticks++));
        runner.Enabled = false;
        Step(2);
        // One tick comes from StartTask itself and one from each of the two frames, so disabling
        // the behaviour did not hold the task back.
        Assert.Equal(3, ticks);
        runner.GameObject.SetActive(false);
        // Checked without a step in between: deactivating the object ends its tasks immediately,
        // whereas the check after Destroy below comes a frame later.
        Assert.False(task.IsRunning);
        runner.GameObject.SetActive(true);
        var second = runner.StartTask(Forever(() => ticks++));
        EngineObject.Destroy(runner.GameObject);
        Step(1);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void StopByHandleOrRoutine_AndStopAll()
    {
        var runner = NewRunner();
        int a = 0, b = 0, c = 0;
        var ta = runner.StartTask(Forever(() => a++));
        var routine = Forever(() => b++);
        runner.StartTask(routine);
        runner.StartTask(Forever(() => c++));
        runner.StopTask(ta);
        runner.StopTask(routine);
        Step(2);
        // Each routine ticked once when started. The first two were stopped before any frame, one
        // by handle and one by its iterator; the third gained two more ticks, 1 + 2 = 3.
        Assert.Equal((1, 1, 3), (a, b, c));
        runner.StopAllTasks();
        Step(2);
        Assert.Equal(3, c);
    }

    [Fact]
    public void ThrowingTask_IsLoggedAndStopped()
    {
        var runner = NewRunner();
        var task = runner.StartTask(Throws());
        Step(2);
        Assert.False(task.IsRunning);
        // The comparison is case-sensitive, so the message has to carry both the type name Runner
        // and the object name runner.
        Assert.Contains(Logged, e => e.Message.Contains("Runner") && e.Message.Contains("runner"));
    }

    [Fact]
    public void Invoke_CallsByName_RepeatsAndCancels()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.Invoke(nameof(Counter.Bump), 0.25f);
        counter.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        Host.StepSeconds(0.2f, 0.05f);
        Assert.Equal(0, counter.Bumps);
        Assert.True(counter.IsInvoking(nameof(Counter.Bump)));
        Host.StepSeconds(0.1f, 0.05f);
        Assert.Equal(1, counter.Bumps);
        int ticks = counter.Ticks;
        // At 0.3 s, ticks were due at 0.1, 0.2 and 0.3 s; the last falls right on the edge, where
        // rounding decides whether it has run.
        Assert.InRange(ticks, 2, 3);
        counter.CancelInvoke(nameof(Counter.Tick));
        Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(ticks, counter.Ticks);
        // With no name given this covers every pending call: Bump ran its single time and Tick was
        // cancelled.
        Assert.False(counter.IsInvoking());
    }

    private sealed class Counter : Behaviour
    {
        public int Bumps;
        public int Ticks;
        public void Bump() => Bumps++;
        public void Tick() => Ticks++;
    }

    private sealed class TestOperation : AsyncOperation
    {
        /// <summary>
        /// Lets the test pick the moment the operation finishes.
        /// </summary>
        public void Done() => Finish();
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Forever(Action tick)
    {
        // Never ends by itself, so a count that stops rising can only mean that the task was
        // stopped.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        // Yields first so that the exception comes during a frame step and not out of the
        // StartTask call.
        yield return null;
        throw new InvalidOperationException("task failed");
    }
}
