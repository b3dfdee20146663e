using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Loop;

/// <summary>
/// Raised once by the host when the run's first frame is on the screen and the run goes on to its second.
/// The start's background work (the vector warm-up, pictures read ahead, clips decoded beyond their headers)
/// begins then, so none of it competes with the window's opening: a game shows its first picture, then
/// streams the rest. Nothing a
/// frame needs waits for it: a picture or clip asked for earlier is made by whoever asks.
/// </summary>
/// <remarks>
/// A run that is never stepped (a test loading things directly) never raises it; its work is then made on
/// demand, and whatever waits for the background work starts it itself.
/// </remarks>
public sealed class FirstFrameSignal
{
    private readonly object _lock = new();
    private List<Action>? _waiting = new();
    private volatile bool _raised;
    private bool _ended;

    /// <summary>True once the host raised it.</summary>
    public bool IsRaised => _raised;

    /// <summary>
    /// Runs <paramref name="start"/> once the first frame is on the screen: at once, on the calling thread,
    /// when it already is; never when the run ended first. A start only sets work going (a thread, a queue)
    /// and returns; any thread may call this.
    /// </summary>
    public void WhenRaised(Action start)
    {
        ArgumentNullException.ThrowIfNull(start);
        lock (_lock)
        {
            if (_ended)
                return;
            if (_waiting != null)
            {
                _waiting.Add(start);
                return;
            }
        }
        Run(start);
    }

    /// <summary>
    /// The host's call once the first frame is shown: the waiting starts run on a worker, in the order they
    /// were given, so the frames after it never pay for setting the work going (hundreds of clips queue up).
    /// Later calls do nothing.
    /// </summary>
    public void Raise()
    {
        List<Action>? waiting;
        lock (_lock)
        {
            if (_raised || _ended)
                return;
            _raised = true;
            waiting = _waiting;
            _waiting = null;
        }
        if (waiting!.Count > 0)
            ThreadPool.UnsafeQueueUserWorkItem(RunAll, waiting, preferLocal: false);
    }

    private void RunAll(List<Action> starts)
    {
        foreach (Action start in starts)
        {
            // A run that ends meanwhile sets nothing more going.
            lock (_lock)
            {
                if (_ended)
                    return;
            }
            Run(start);
        }
    }

    /// <summary>The run ended: starts still waiting are dropped and later ones ignored.</summary>
    internal void End()
    {
        lock (_lock)
        {
            _ended = true;
            _waiting = null;
        }
    }

    private static void Run(Action start)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            Failures.Report(e, "a start after the first frame");
        }
    }
}
