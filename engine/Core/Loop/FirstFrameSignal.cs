using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Loop;

/// <summary>
/// Raised once by the host when the run's first frame is on the screen and the run goes on to its second.
/// The start's background work begins then, so none of it competes with the window's opening: a game shows
/// its first picture, then streams the rest. It comes in two waves: first what the next scene shows (the
/// vector warm-up, the pictures read ahead), then, once those read-aheads are done, the rest (clips decoded
/// beyond their headers), so the pictures are ready when the first fade ends. Nothing a frame needs waits
/// for either: a picture or clip asked for earlier is made by whoever asks.
/// </summary>
/// <remarks>
/// A headless host, which opens no window, raises it as it boots. A run that is never stepped (a test loading
/// things directly) never raises it; its work is then made on demand, and whatever waits for the background
/// work starts it itself.
/// </remarks>
public sealed class FirstFrameSignal
{
    private readonly object _lock = new();
    private List<Action>? _waiting = new();
    private List<Action>? _afterReadAheads = new();
    private int _readAheads;
    private volatile bool _raised;
    private bool _ended;

    /// <summary>True once the host raised it.</summary>
    public bool IsRaised => _raised;

    /// <summary>
    /// Runs <paramref name="start"/> once the first frame is on the screen: at once, on the calling thread,
    /// when it already is; never when the run ended first. A start only sets work going (a thread, a queue)
    /// and returns; any thread may call this.
    /// </summary>
    public void WhenRaised(Action start) => RunOrKeep(start, secondWave: false);

    /// <summary>
    /// As <see cref="WhenRaised"/>, but once the read-aheads under way have ended too: for work that would only
    /// slow the pictures the next scene shows. At once when that time has passed.
    /// </summary>
    public void AfterReadAheads(Action start) => RunOrKeep(start, secondWave: true);

    /// <summary>
    /// Marks work of the first wave that the second waits for (the pictures the next scene shows); dispose the
    /// mark when that work ends, however it ends. A mark made once the second wave has begun holds nothing up.
    /// </summary>
    public IDisposable BeginReadAhead()
    {
        lock (_lock)
        {
            if (_afterReadAheads == null)
                return new ReadAhead(null);
            _readAheads++;
        }
        return new ReadAhead(this);
    }

    /// <summary>
    /// The host's call once the first frame is shown: the waiting starts run on a worker, in the order they
    /// were given, so the frames after it never pay for setting the work going (hundreds of clips queue up).
    /// Later calls do nothing.
    /// </summary>
    public void Raise()
    {
        List<Action>? first;
        List<Action>? second;
        lock (_lock)
        {
            if (_raised || _ended)
                return;
            _raised = true;
            first = _waiting;
            _waiting = null;
            second = TakeSecondWave();
        }
        if (first!.Count > 0 || second is { Count: > 0 })
            ThreadPool.UnsafeQueueUserWorkItem(RunAll, (first, second), preferLocal: false);
    }

    private void RunOrKeep(Action start, bool secondWave)
    {
        ArgumentNullException.ThrowIfNull(start);
        lock (_lock)
        {
            if (_ended)
                return;
            List<Action>? waiting = secondWave ? _afterReadAheads : _waiting;
            if (waiting != null)
            {
                waiting.Add(start);
                return;
            }
        }
        Run(start);
    }

    /// <summary>The run ended: starts still waiting are dropped and later ones ignored.</summary>
    internal void End()
    {
        lock (_lock)
        {
            _ended = true;
            _waiting = null;
            _afterReadAheads = null;
        }
    }

    private void EndReadAhead()
    {
        List<Action>? second;
        lock (_lock)
        {
            _readAheads--;
            second = TakeSecondWave();
        }
        if (second is { Count: > 0 })
            ThreadPool.UnsafeQueueUserWorkItem(RunAll, (new List<Action>(), second), preferLocal: false);
    }

    // Under the lock: the second wave's starts once it is due, taken once.
    private List<Action>? TakeSecondWave()
    {
        if (!_raised || _ended || _readAheads > 0 || _afterReadAheads == null)
            return null;
        List<Action> second = _afterReadAheads;
        _afterReadAheads = null;
        return second;
    }

    private void RunAll((List<Action> First, List<Action>? Second) waves)
    {
        foreach (Action start in waves.First)
        {
            if (!Run(start))
                return;
        }
        foreach (Action start in waves.Second ?? [])
        {
            if (!Run(start))
                return;
        }
    }

    // False when the run has ended: it sets nothing more going.
    private bool Run(Action start)
    {
        lock (_lock)
        {
            if (_ended)
                return false;
        }
        try
        {
            start();
        }
        catch (Exception e)
        {
            Failures.Report(e, "a start after the first frame");
        }
        return true;
    }

    private sealed class ReadAhead(FirstFrameSignal? signal) : IDisposable
    {
        private FirstFrameSignal? _signal = signal;

        public void Dispose() => Interlocked.Exchange(ref _signal, null)?.EndReadAhead();
    }
}
