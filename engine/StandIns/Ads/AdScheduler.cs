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

    public int Count => _items.Count;

    public void At(int frame, double time, Action work) => _items.Add((frame, time, _sequence++, work));

    /// <summary>Runs, in the order scheduled, every item that is due; work scheduled meanwhile waits for a later frame.</summary>
    public void RunDue(int frame, double time)
    {
        if (_items.Count == 0)
            return;
        // A small tolerance keeps a delay of exactly n frames from slipping a frame to rounding.
        var due = _items.Where(i => i.Frame <= frame && i.Time <= time + 1e-9).OrderBy(i => i.Sequence).ToList();
        if (due.Count == 0)
            return;
        _items.RemoveAll(i => i.Frame <= frame && i.Time <= time + 1e-9);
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
    }

    public void Clear() => _items.Clear();
}
