using Tabbet.Engine.Logging;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Net;

/// <summary>
/// An <see cref="AsyncOperation"/> whose work runs in the background (an HTTP request, a bundle
/// load) and is polled from the main thread: its state changes only inside
/// <see cref="AsyncRequests.Pump"/>, so game code never sees a result arrive in the middle of its
/// own frame callback. <see cref="AsyncOperation.Progress"/> is 1 once it is done, whatever the
/// outcome; <see cref="Error"/> tells a failure.
/// </summary>
public abstract class AsyncRequest : AsyncOperation
{
    /// <summary>Why the request failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>Called by the pump on the main thread; a request that has finished calls <see cref="Finish(string?)"/>.</summary>
    internal abstract void Poll();

    /// <summary>Stops the background work of a request that is being forgotten; it never completes.</summary>
    internal virtual void Drop()
    {
    }

    /// <summary>
    /// Ends a request whose <see cref="Poll"/> threw: it fails with the reason, once, instead of
    /// throwing again every frame and never completing.
    /// </summary>
    internal void FailFromPoll(Exception exception)
    {
        Log.Exception(exception, GetType().Name + " " + Describe());
        try
        {
            Drop();
        }
        catch (Exception dropFailure)
        {
            Log.Exception(dropFailure, GetType().Name + " " + Describe());
        }
        MarkFailed();
        Finish("Request failed: " + exception.GetType().Name + " - " + exception.Message);
    }

    /// <summary>What the request is about, for the log ("an address", "a file").</summary>
    protected virtual string Describe() => "";

    /// <summary>Lets a request record a failure outcome of its own before <see cref="FailFromPoll"/> finishes it.</summary>
    protected virtual void MarkFailed()
    {
    }

    /// <summary>Puts the request on the pump so its background work becomes visible frame by frame.</summary>
    protected void StartPolling() => AsyncRequests.Add(this);

    /// <summary>Marks the request done with <paramref name="error"/> (null for success), takes it off the pump and raises the completion.</summary>
    protected void Finish(string? error)
    {
        if (IsDone)
            return;
        Error = error;
        AsyncRequests.Remove(this);
        Finish();
    }
}
