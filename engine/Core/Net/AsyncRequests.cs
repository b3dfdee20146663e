using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Net;

/// <summary>
/// The main-thread side of every <see cref="AsyncRequest"/>: <see cref="Pump"/> applies what the
/// background work has produced. A run pumps once per frame, at input time (the first request of a
/// run hooks it in); code without a run (a tool, a test) calls <see cref="Pump"/> itself.
/// </summary>
public static class AsyncRequests
{
    private static readonly List<AsyncRequest> s_pending = new();

    static AsyncRequests()
    {
        EngineRun.RegisterReset(DropAll);
    }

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
            if (request.IsDone)
                continue;
            try
            {
                request.Poll();
            }
            catch (Exception exception)
            {
                request.FailFromPoll(exception);
            }
        }
    }

    /// <summary>Forgets every pending request: background work stops and none of them completes (a new run starts clean).</summary>
    public static void DropAll()
    {
        var pending = s_pending.ToArray();
        s_pending.Clear();
        foreach (var request in pending)
            request.Drop();
    }

    internal static void Add(AsyncRequest request)
    {
        if (s_pending.Contains(request))
            return;
        s_pending.Add(request);
        if (EngineRun.HasCurrent)
            EngineRun.Current.Get<AsyncRequestPump>();
    }

    internal static void Remove(AsyncRequest request) => s_pending.Remove(request);
}
