namespace Tabbet.Engine.Net;

/// <summary>
/// The main-thread side of every <see cref="AsyncRequest"/>: the frame loop calls <see cref="Pump"/>
/// once per frame, and only there do background results become visible.
/// </summary>
public static class AsyncRequests
{
    private static readonly List<AsyncRequest> s_pending = new();

    /// <summary>How many requests are still waiting for their results.</summary>
    public static int PendingCount => s_pending.Count;

    /// <summary>Applies whatever background work has produced since the last call; main thread only.</summary>
    public static void Pump()
    {
        if (s_pending.Count == 0)
            return;
        // A completion handler may start or finish other requests, so walk a snapshot.
        foreach (var request in s_pending.ToArray())
        {
            if (!request.IsDone)
                request.Poll();
        }
    }

    /// <summary>Drops every pending request without completing it (a new run starts clean).</summary>
    public static void AbortAll()
    {
        foreach (var request in s_pending.ToArray())
        {
            if (request is IDisposable disposable)
                disposable.Dispose();
        }
        s_pending.Clear();
    }

    internal static void Add(AsyncRequest request)
    {
        if (!s_pending.Contains(request))
            s_pending.Add(request);
    }

    internal static void Remove(AsyncRequest request) => s_pending.Remove(request);
}
