using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Net;

/// <summary>
/// Work that runs in the background and is polled from the main thread: an HTTP request, a bundle
/// load. Its state changes only inside <see cref="AsyncRequests.Pump"/>, so game code never sees a
/// result arrive in the middle of its own frame callback.
/// </summary>
public abstract class AsyncRequest
{
    private Action<AsyncRequest>? _completed;

    /// <summary>True once the request has finished, whether it succeeded, failed or was aborted.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the request failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>How far the work has come, 0 to 1.</summary>
    public abstract float Progress { get; }

    /// <summary>True while a frame task yielding this request must go on waiting.</summary>
    public bool KeepWaiting => !IsDone;

    /// <summary>
    /// Raised once on the main thread when the request finishes. A handler added after that runs at
    /// once, so a caller never misses the completion of a request that was quick.
    /// </summary>
    public event Action<AsyncRequest> Completed
    {
        add
        {
            if (IsDone)
            {
                Invoke(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Called by the pump on the main thread; a request that has finished calls <see cref="Finish"/>.</summary>
    internal abstract void Poll();

    /// <summary>Puts the request on the pump so its background work becomes visible frame by frame.</summary>
    protected void StartPolling() => AsyncRequests.Add(this);

    /// <summary>Marks the request done, takes it off the pump and raises <see cref="Completed"/>.</summary>
    protected void Finish(string? error)
    {
        if (IsDone)
            return;
        Error = error;
        IsDone = true;
        AsyncRequests.Remove(this);

        var handlers = _completed;
        _completed = null;
        if (handlers == null)
            return;
        foreach (Action<AsyncRequest> handler in handlers.GetInvocationList())
            Invoke(handler);
    }

    /// <summary>Finishes the request without telling anyone: the owner has let go of it.</summary>
    protected void FinishSilently(string? error)
    {
        _completed = null;
        Finish(error);
    }

    private void Invoke(Action<AsyncRequest> handler)
    {
        try { handler(this); }
        catch (Exception exception) { Log.Exception(exception, GetType().Name + " completion handler"); }
    }
}
