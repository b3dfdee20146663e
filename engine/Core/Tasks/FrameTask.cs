using System.Collections;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tasks;

/// <summary>
/// A running frame task: an enumerator stepped once per frame (or per wait) on the main thread.
/// Yield it from another task to wait for it to finish.
/// </summary>
public sealed class FrameTask : IYieldWait
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal FrameTask(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Stack.Push(routine);
        IsRunning = true;
    }

    /// <summary>The behaviour that owns the task; it dies with the object's activity.</summary>
    public Behaviour? Owner { get; }

    /// <summary>The enumerator the task was started with.</summary>
    public IEnumerator Routine { get; }

    public bool IsRunning { get; private set; }

    /// <summary>A name for named invokes, so they can be cancelled by name.</summary>
    internal string? InvokeName { get; set; }

    public bool KeepWaiting => IsRunning;

    internal TaskWaitKind WaitKind { get; set; }
    internal object? Waiting { get; set; }
    internal double WaitUntilTime { get; set; }
    internal int ReadyFrame { get; set; }

    /// <summary>Stops the task; it will not step again.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
        Owner?.Tasks?.Remove(this);
    }
}
