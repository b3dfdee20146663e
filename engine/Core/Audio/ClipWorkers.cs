using System.Collections.Concurrent;

namespace Tabbet.Engine.Audio;

/// <summary>
/// Two background threads of their own that decode and synthesise clips, so a folder of voice lines
/// never queues ahead of the short jobs (downloads, file reads) that a scene change waits for on the pool.
/// </summary>
internal static class ClipWorkers
{
    private static readonly BlockingCollection<Action> s_queue = new();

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

    private static void Drain()
    {
        foreach (Action work in s_queue.GetConsumingEnumerable())
            work();
    }
}
