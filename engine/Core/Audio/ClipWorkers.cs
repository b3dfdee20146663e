using System.Collections.Concurrent;

namespace Tabbet.Engine.Audio;

/// <summary>
/// Two background threads of their own that decode and synthesise clips, so a folder of voice lines
/// never queues ahead of the short jobs (downloads, file reads) that a scene change waits for on the pool.
/// </summary>
internal static class ClipWorkers
{
    private static readonly BlockingCollection<Action> s_queue = new();
    // Clips a scene about to open will say first: the workers take these before the folder's queue.
    private static readonly BlockingCollection<Action> s_first = new();
    private static readonly BlockingCollection<Action>[] s_lanes = { s_first, s_queue };

    static ClipWorkers()
    {
        for (int i = 0; i < 2; i++)
        {
            var thread = new Thread(Drain) { IsBackground = true, Name = "Clip worker", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    /// <summary>Queues work that must not throw.</summary>
    public static void Queue(Action work) => s_queue.Add(work);

    /// <summary>Queues work that must not throw ahead of everything queued by <see cref="Queue"/>.</summary>
    public static void QueueFirst(Action work) => s_first.Add(work);

    private static void Drain()
    {
        while (true)
        {
            // The first lane is listed first, so a worker free to take a job takes one of its jobs when there is one.
            BlockingCollection<Action>.TakeFromAny(s_lanes, out Action? work);
            work?.Invoke();
        }
    }
}
