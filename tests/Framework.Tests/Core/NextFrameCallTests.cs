/*
 * Tests the queue that carries actions to the next frame. Adding runs nothing; Step plays one
 * frame, in which the queued batch runs in order on the main thread. The _ran list records what
 * ran and in which order. Further tests cover actions that throw, queue themselves again or come
 * from a worker thread.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Core;

public sealed class NextFrameCallTests : FrameworkTest
{
    private readonly List<string> _ran = new();

    [Fact]
    public void Actions_run_next_frame_in_order_and_one_time_calls_only_once()
    {
        Action a = () => _ran.Add("a");
        Action b = () => _ran.Add("b");
        NextFrameCall.Add(a);
        NextFrameCall.Add(b);
        NextFrameCall.Add(a);
        // Plain Add keeps duplicates, but a one-time call is skipped when the action is already
        // queued, whichever method queued it. So b is not added again and c enters once, giving a,
        // b, a, c.
        NextFrameCall.AddOneTimeCall(b);
        Action c = () => _ran.Add("c");
        NextFrameCall.AddOneTimeCall(c);
        NextFrameCall.AddOneTimeCall(c);
        Assert.Empty(_ran);

        Step();

        Assert.Equal(new[] { "a", "b", "a", "c" }, _ran);
        Step();
        Assert.Equal(4, _ran.Count);
    }

    [Fact]
    public void Ten_save_requests_in_one_frame_make_one_save()
    {
        Prefs.SetInt("k", 1);
        for (int i = 0; i < 10; i++)
            NextFrameCall.SavePrefs();
        // The count is taken after the requests and before the frame, so the single extra save
        // must come from the step.
        int before = Run.Prefs.SaveCount;

        Step();

        Assert.Equal(before + 1, Run.Prefs.SaveCount);
        Assert.True(File.Exists(Run.Paths.PreferencesFile));
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_runs()
    {
        NextFrameCall.Add(() => throw new InvalidOperationException("boom"));
        NextFrameCall.Add(() => _ran.Add("second"));
        NextFrameCall.Add(() => _ran.Add("third"));

        Step();

        Assert.Equal(new[] { "second", "third" }, _ran);
        var entry = Assert.Single(Logged, e => e.Level == LogLevel.Exception);
        Assert.EndsWith("NextFrameCall InvalidOperationException - boom", entry.Message);
        Assert.EndsWith("\n^^^", entry.StackTrace);
        // The failed batch is not kept, so another frame runs nothing again.
        Step();
        Assert.Equal(2, _ran.Count);
    }

    [Fact]
    public void An_action_that_queues_itself_runs_once_per_frame()
    {
        int runs = 0;
        Action? again = null;
        again = () =>
        {
            runs++;
            // An action added while the batch runs belongs to the next batch. If it joined the
            // running one, this action would keep the frame from ending.
            NextFrameCall.Add(again);
        };
        NextFrameCall.Add(again);

        Step(3);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_one_time_call_that_is_running_can_queue_itself_for_the_next_frame()
    {
        int runs = 0;
        Action? again = null;
        again = () =>
        {
            runs++;
            // The action has left the queue before it is called. Otherwise the one-time check
            // would see it as already queued and drop the new request.
            Assert.False(NextFrameCall.Contains(again!));
            NextFrameCall.AddOneTimeCall(again);
        };
        NextFrameCall.AddOneTimeCall(again);

        Step(2);

        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_null_action_is_refused_with_an_error()
    {
        NextFrameCall.Add(null);
        NextFrameCall.AddOneTimeCall(null);

        Assert.Equal(2, LoggedWith(LogLevel.Error, "NextFrameCall Please remove call to empty Action").Count);
    }

    [Fact]
    public void A_worker_thread_before_the_agent_exists_logs_the_failure_and_the_action_runs_once_a_main_thread_caller_made_it()
    {
        var worker = new Thread(() => NextFrameCall.Add(() => _ran.Add("from worker")));
        worker.Start();
        // Join makes sure the worker has finished adding before the frame is played.
        worker.Join();
        Step();

        // The worker's call fails and is logged, but its action stays queued. The later Add from
        // the main thread gets the queue going, and the worker's action still runs first.
        Assert.Empty(_ran);
        var failure = Assert.Single(Logged, e => e.Level == LogLevel.Exception);
        Assert.Contains("NextFrameCall InvalidOperationException", failure.Message);

        NextFrameCall.Add(() => _ran.Add("from main"));
        Step();

        Assert.Equal(new[] { "from worker", "from main" }, _ran);
    }

    [Fact]
    public void After_boot_a_worker_thread_hands_work_to_the_main_thread_without_a_word()
    {
        QeltFramework.RegisterHooks();
        RegisterScenes("InitScene");
        Host.Boot();
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so an action that did not run cannot pass the
        // comparison.
        int ranOn = -1;

        var worker = new Thread(() => MainThreadDispatcher.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Step();

        Assert.Equal(mainThread, ranOn);
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Warning);
    }
}
