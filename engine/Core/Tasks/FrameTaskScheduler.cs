/*
 * Steps each task's enumerator until it yields something to wait on. Start lists a task and takes
 * its first step through Advance; later steps come from the three passes, where RunPass asks
 * IsReady about each task and advances those that are due. Advance records the wait in the task's
 * own fields, which IsReady reads on later passes. Stopping a task only marks it here, so it stays
 * listed until a pass ends or Clear runs. The lists have no lock, and Start checks for the main
 * thread.
 */
using System.Collections;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tasks;

/// <summary>
/// Steps the run's frame tasks at their points of the frame: after the frame callbacks, after each
/// physics step, and after drawing.
/// </summary>
public sealed class FrameTaskScheduler
{
    private readonly EngineRun _run;
    private static readonly Predicate<FrameTask> s_finished = t => !t.IsRunning;
    private readonly List<FrameTask> _tasks = new();
    /// <summary>
    /// Filled and emptied by RunPass, so a pass must not run inside another: the inner one would
    /// change the list the outer one is walking.
    /// </summary>
    private readonly List<FrameTask> _snapshot = new();

    internal FrameTaskScheduler(EngineRun run)
    {
        _run = run;
    }

    public int Count => _tasks.Count;

    /// <summary>Starts a task; its first step runs inside this call.</summary>
    public FrameTask Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        _run.CheckMainThread("start a frame task");
        var task = new FrameTask(owner, routine);
        if (owner != null)
        {
            // The caller still gets a task, already stopped: its KeepWaiting is false, so a task
            // that yields it goes on instead of hanging.
            if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
            {
                Log.Warning("Task not started: '" + owner.Name + "' (" + owner.GetType().Name + ") is inactive or destroyed.");
                task.Stop();
                return task;
            }
            owner.Tasks ??= new List<FrameTask>();
            owner.Tasks.Add(task);
        }
        // Listed before its first step, so a task started within that step comes after it in pass
        // order. If it ends in that step, Count includes it until the next pass.
        _tasks.Add(task);
        Advance(task);
        return task;
    }

    /// <summary>Runs the tasks waiting on frames, seconds, conditions, other tasks and operations.</summary>
    internal void RunFramePass() => RunPass(fixedPass: false, endOfFrame: false);

    internal void RunFixedPass() => RunPass(fixedPass: true, endOfFrame: false);

    internal void RunEndOfFramePass() => RunPass(fixedPass: false, endOfFrame: true);

    private void RunPass(bool fixedPass, bool endOfFrame)
    {
        if (_tasks.Count == 0)
            return;
        // Tasks started during the pass wait for the next one; the snapshot buffer is kept between passes.
        _snapshot.Clear();
        _snapshot.AddRange(_tasks);
        foreach (var task in _snapshot)
        {
            if (!task.IsRunning)
                continue;
            if (!IsReady(task, fixedPass, endOfFrame))
                continue;
            Advance(task);
        }
        _snapshot.Clear();
        _tasks.RemoveAll(s_finished);
    }

    private bool IsReady(FrameTask task, bool fixedPass, bool endOfFrame)
    {
        var clock = _run.Clock;
        switch (task.WaitKind)
        {
            case TaskWaitKind.FixedStep:
                return fixedPass;
            case TaskWaitKind.EndOfFrame:
                return endOfFrame;
        }
        // The two kinds above ignore ReadyFrame, so an end-of-frame wait can be over in the frame
        // that began it. The rest belong to the frame pass alone.
        if (fixedPass || endOfFrame)
            return false;
        if (clock.FrameCount < task.ReadyFrame)
            return false;
        switch (task.WaitKind)
        {
            case TaskWaitKind.ScaledSeconds:
                return clock.TimeSinceStart >= task.WaitUntilTime;
            case TaskWaitKind.UnscaledSeconds:
                return clock.UnscaledTime >= task.WaitUntilTime;
            case TaskWaitKind.Condition:
                return !IsStillWaiting(task);
            default:
                return true;
        }
    }

    private static bool IsStillWaiting(FrameTask task)
    {
        try
        {
            return task.Waiting is IYieldWait wait && wait.KeepWaiting;
        }
        catch (Exception e)
        {
            Failures.Report(e, "a task's wait" + OwnerText(task));
            task.Stop();
            // True makes IsReady answer false, so the task just stopped is not advanced.
            return true;
        }
    }

    /// <summary>Steps the task until it yields something to wait on, or ends.</summary>
    private void Advance(FrameTask task)
    {
        using var caller = CallingObject.Enter(task.Owner?.AttachedObject);
        var clock = _run.Clock;
        int guard = 0;
        while (task.IsRunning && task.Stack.Count > 0)
        {
            // Counts the turns of this one call, pushes and pops alike: 10001 steps are allowed,
            // and the next turn stops the task.
            if (guard++ > 10000)
            {
                Log.Error("A task nested too deeply or never yielded" + OwnerText(task) + "; it was stopped.");
                task.Stop();
                return;
            }
            var top = task.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Failures.Report(e, "a task" + OwnerText(task));
                task.Stop();
                return;
            }
            // The step may have stopped its own task, which empties Stack; the Pop below would
            // then throw.
            if (!task.IsRunning)
                return;
            if (!moved)
            {
                // The enumerator underneath resumes in this same call, so a nested one that ends
                // costs its parent no extra frame.
                task.Stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            task.Waiting = yielded;
            // A yield in frame 10 is ready from frame 11, so a task started before frame 10's
            // frame pass is not stepped again by it.
            task.ReadyFrame = clock.FrameCount + 1;
            switch (yielded)
            {
                case null:
                    task.WaitKind = TaskWaitKind.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    task.WaitKind = TaskWaitKind.ScaledSeconds;
                    task.WaitUntilTime = Time.TimeSinceStart + seconds.Seconds;
                    // A wait of zero or less still gives up the rest of this frame.
                    return;
                case WaitForSecondsRealtime real:
                    task.WaitKind = TaskWaitKind.UnscaledSeconds;
                    task.WaitUntilTime = clock.UnscaledTime + real.Seconds;
                    return;
                case WaitForEndOfFrame:
                    task.WaitKind = TaskWaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    task.WaitKind = TaskWaitKind.FixedStep;
                    return;
                // Tested before IYieldWait, so an object that is both is stepped on this task's
                // stack, not polled.
                case IEnumerator nested:
                    task.Stack.Push(nested);
                    continue;
                case IYieldWait:
                    task.WaitKind = TaskWaitKind.Condition;
                    return;
                default:
                    task.WaitKind = TaskWaitKind.NextFrame;
                    return;
            }
        }
        if (task.IsRunning)
            task.Stop();
    }

    private static string OwnerText(FrameTask task)
    {
        if (task.Owner == null)
            return "";
        return " of " + task.Owner.GetType().Name + " on '" + task.Owner.Name + "'";
    }

    internal void Clear()
    {
        // Stopping each one takes it out of its owner's list and ends the wait of whatever yielded
        // it, which emptying the list alone would not do.
        foreach (var task in _tasks.ToArray())
            task.Stop();
        _tasks.Clear();
    }
}
