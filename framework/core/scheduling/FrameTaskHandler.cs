using System.Collections;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Qelt;

/// <summary>
/// Starts the framework's frame tasks: on the persistent agent, where they survive scene changes, or on a
/// runner object of the current scene, where they die with it.
/// </summary>
public sealed class FrameTaskHandler : AgentObject<FrameTaskHandler>
{
    private const string RunnerName = "[FrameTaskHandler] Scene tasks";

    private static ForThisScene? tasksOnScene;

    static FrameTaskHandler()
    {
        EngineRun.RegisterReset(() => tasksOnScene = null);
    }

    public static FrameTask Start(IEnumerator routine, bool bindOnScene)
    {
        if (bindOnScene)
        {
            if (!tasksOnScene.IsAlive())
                tasksOnScene = new GameObject(RunnerName).AddComponent<ForThisScene>();
            return tasksOnScene!.StartTask(routine);
        }
        CheckAgent();
        return Instance!.StartTask(routine);
    }

    /// <summary>Waits on <paramref name="instruction"/>, then calls back (again after every wait when repeating).</summary>
    public static FrameTask Start(object? instruction, Action callback, bool bindOnScene, bool repeating)
    {
        return Start(new Wait(instruction, callback, repeating), bindOnScene);
    }

    public static FrameTask StartOnScene(IEnumerator routine) => Start(routine, true);

    /// <summary>Stops a task of the agent or of the scene runner; a finished or foreign task is left alone.</summary>
    public static void Stop(FrameTask? handle)
    {
        if (handle == null)
            return;
        var agent = Instance;
        if (agent.IsAlive() && handle.Owner == agent)
            agent!.StopTask(handle);
        if (tasksOnScene.IsAlive() && handle.Owner == tasksOnScene)
            tasksOnScene!.StopTask(handle);
    }

    /// <summary>Stops the task running this routine object, on the agent and on the scene runner.</summary>
    public static void Stop(IEnumerator? routine)
    {
        if (routine == null)
            return;
        var agent = Instance;
        if (agent.IsAlive())
            agent!.StopTask(routine);
        if (tasksOnScene.IsAlive())
            tasksOnScene!.StopTask(routine);
    }

    public static void StopAllOnScene()
    {
        if (tasksOnScene.IsAlive())
            tasksOnScene!.StopAllTasks();
    }

    /// <summary>A wait with a callback that is not started yet.</summary>
    public static IEnumerator InstructionCallback(object? instruction, Action callback, bool repeating)
    {
        return new Wait(instruction, callback, repeating);
    }

    /// <summary>The per-scene runner: it only runs tasks, and its tasks end when its scene unloads.</summary>
    public sealed class ForThisScene : Behaviour
    {
        protected override void OnDestroy()
        {
            if (tasksOnScene == this)
                tasksOnScene = null;
        }
    }

    /// <summary>Yields one wait, then calls back; when repeating it re-arms the wait and goes on for ever.</summary>
    public sealed class Wait : IEnumerator
    {
        public object? instruction;
        public Action callback;
        public bool repeating;
        public bool callAction;

        public Wait(object? instruction, Action callback, bool repeating = false)
        {
            this.instruction = instruction;
            this.callback = callback;
            this.repeating = repeating;
        }

        /// <summary>A wait of <paramref name="delay"/> seconds: unscaled when <paramref name="realtime"/>, else scaled.</summary>
        public Wait(float delay, bool realtime, Action callback, bool repeating = false)
            : this(realtime ? new WaitRealtime(delay) : new WaitForSeconds(delay), callback, repeating)
        {
        }

        public object? Current => instruction;

        public bool MoveNext()
        {
            if (!callAction)
            {
                callAction = true;
                return true;
            }
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Utils.LogException(e, nameof(FrameTaskHandler));
            }
            if (!repeating)
                return false;
            Rearm();
            return true;
        }

        public void Reset()
        {
            Rearm();
            callAction = false;
        }

        private void Rearm()
        {
            if (instruction is not IEnumerator routine)
                return;
            try
            {
                routine.Reset();
            }
            catch (Exception)
            {
                // Most routines cannot be reset; they are yielded again as they are.
            }
        }
    }

    /// <summary>A wait on unscaled time that re-arms itself on reset.</summary>
    public sealed class WaitRealtime : IEnumerator
    {
        public float waitTime;
        public float delay;

        public WaitRealtime(float delay)
        {
            this.delay = delay;
            waitTime = (float)Time.UnscaledTime + delay;
        }

        public object? Current => null;

        public bool MoveNext() => Time.UnscaledTime < waitTime;

        public void Reset()
        {
            waitTime = (float)Time.UnscaledTime + delay;
        }
    }
}
