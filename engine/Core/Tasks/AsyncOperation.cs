namespace Tabbet.Engine.Tasks;

/// <summary>
/// Work that finishes over several frames (a scene load, an unload, a bundle load). Frame tasks can
/// yield it; <see cref="Completed"/> is raised on the main thread when it is done.
/// </summary>
public class AsyncOperation : IYieldWait
{
    private Action<AsyncOperation>? _completed;

    /// <summary>0 to 1; scene loads stop at 0.9 until activation is allowed.</summary>
    public float Progress { get; protected internal set; }

    public bool IsDone { get; private set; }

    /// <summary>When false, a scene load waits at 0.9 before it activates the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/>.</summary>
    protected internal void Finish()
    {
        if (IsDone)
            return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null)
            return;
        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception e) { Logging.Log.Exception(e, "AsyncOperation.Completed"); }
        }
    }
}
