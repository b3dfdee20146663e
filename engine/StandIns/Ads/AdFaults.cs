/*
 * Keeps a first-in, first-out queue per ad kind, loads apart from shows; the Add methods fill it
 * and each Take call removes one entry, so a fault is used once.
 */
namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Failures a test asked for: each fails the next load or show of its kind, in the order given.</summary>
internal sealed class AdFaults
{
    private readonly Dictionary<AdKind, Queue<AdError>> _loads = new();
    private readonly Dictionary<AdKind, Queue<string>> _shows = new();

    public void AddLoad(AdKind kind, AdError error) => QueueOf(_loads, kind).Enqueue(error);

    public void AddShow(AdKind kind, string message) => QueueOf(_shows, kind).Enqueue(message);

    /// <summary>
    /// Null means nothing is queued, which is distinct from NoFill, whose value is 0.
    /// </summary>
    public AdError? TakeLoad(AdKind kind) =>
        _loads.TryGetValue(kind, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;

    public string? TakeShow(AdKind kind) =>
        _shows.TryGetValue(kind, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;

    /// <summary>
    /// Only adding creates a queue; taking adds no keys to the map.
    /// </summary>
    private static Queue<T> QueueOf<T>(Dictionary<AdKind, Queue<T>> map, AdKind kind)
    {
        if (!map.TryGetValue(kind, out var queue))
        {
            queue = new Queue<T>();
            map[kind] = queue;
        }
        return queue;
    }
}
