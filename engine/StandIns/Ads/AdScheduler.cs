using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The stand-in's clock of pending work: each item runs at the start of a frame, no earlier than
/// its frame and its unscaled time, so whatever a call schedules happens on a later frame.
/// </summary>
internal sealed class AdScheduler
{
    private readonly List<(int Frame, double Time, long Sequence, Action Work)> _items = new();
    private long _sequence;
    // The list of due work reused from frame to frame; a run nested in another's work makes its own.
    private List<(int Frame, double Time, long Sequence, Action Work)>? _spare = new();

    public int Count => _items.Count;

    public void At(int frame, double time, Action work) => _items.Add((frame, time, _sequence++, work));

    /// <summary>Runs, in the order scheduled, every item that is due; work scheduled meanwhile waits for a later frame.</summary>
    public void RunDue(int frame, double time)
    {
        if (!AnyDue(frame, time))
            return;
        // Items are appended with rising sequence numbers, so keeping the survivors in place keeps both lists in order.
        var due = _spare ?? new List<(int Frame, double Time, long Sequence, Action Work)>();
        _spare = null;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (IsDue(item, frame, time))
                due.Add(item);
            else
                _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        foreach (var item in due)
        {
            try
            {
                item.Work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Ads stand-in: scheduled work");
            }
        }
        due.Clear();
        _spare = due;
    }

    private bool AnyDue(int frame, double time)
    {
        foreach (var item in _items)
        {
            if (IsDue(item, frame, time))
                return true;
        }
        return false;
    }

    // A small tolerance keeps a delay of exactly n frames from slipping a frame to rounding.
    private static bool IsDue((int Frame, double Time, long Sequence, Action Work) item, int frame, double time) =>
        item.Frame <= frame && item.Time <= time + 1e-9;

    public void Clear() => _items.Clear();
}
