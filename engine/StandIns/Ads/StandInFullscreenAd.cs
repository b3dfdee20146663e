/*
 * Runs one interstitial or rewarded ad through the cycle idle, loading, loaded, showing and back
 * to idle. Load and FinishLoad fill it, with failed loads retried after a delay. Show takes the
 * screen at once but leaves the opening to Open on the service's next step, after which Tick
 * drives the countdowns on the overlay card. Close frees the screen and starts the next load.
 * Events go out through Raise, which hands them to the service with a log text.
 */
namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// One fullscreen format of a stand-in manager: loads after a delay (or fails as the mode or an
/// injected fault says), opens as the overlay card on the frame after <c>Show</c>, earns a
/// rewarded video's reward after its countdown, and reloads when closed.
/// </summary>
internal sealed class StandInFullscreenAd : IFullscreenAd
{
    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Showing,
    }

    private readonly AdMediationStandIn _service;
    private readonly StandInAdManager _manager;
    private State _state;
    /// <summary>
    /// Number of the current load attempt; a delayed FinishLoad with another number belongs to a
    /// cancelled load and is ignored.
    /// </summary>
    private int _ticket;
    private int _failures;
    /// <summary>
    /// False between Show and Open, while the state is already Showing but there is no card yet.
    /// Tick and Close do nothing in that gap.
    /// </summary>
    private bool _opened;
    private double _openedAt;
    private bool _rewardEarned;
    private string _placement = "";

    public StandInFullscreenAd(AdMediationStandIn service, StandInAdManager manager, AdKind kind)
    {
        _service = service;
        _manager = manager;
        Kind = kind;
    }

    public AdKind Kind { get; }

    public bool IsLoaded => _state == State.Loaded;

    /// <summary>
    /// Stricter than IsLoaded: the kind must be enabled and, for interstitials only, the interval
    /// since the last one must have passed.
    /// </summary>
    public bool IsReady =>
        _state == State.Loaded && _manager.IsEnabled(Kind) && (Kind != AdKind.Interstitial || _service.IsIntervalPassed);

    public bool IsShowing => _state == State.Showing;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdImpressionData>? Opened;
    public event Action<string>? FailedToShow;
    public event Action? Clicked;
    public event Action? Completed;
    public event Action? Closed;

    /// <summary>Listeners of the events a caller waits on, for the integration check.</summary>
    internal int ClosedListeners => Closed?.GetInvocationList().Length ?? 0;

    internal int FailedToShowListeners => FailedToShow?.GetInvocationList().Length ?? 0;

    public void Load()
    {
        if (_state != State.Idle || !_manager.IsEnabled(Kind))
            return;
        _state = State.Loading;
        int ticket = ++_ticket;
        _service.After(_service.LoadDelay, () => FinishLoad(ticket));
    }

    public void Show(string? placement)
    {
        // An injected fault is taken first, so it is used up and reported even when the ad could
        // not have been shown anyway.
        string? refusal = _service.TakeShowFault(Kind) ?? ShowRefusal();
        if (refusal != null)
        {
            // Sent through Next, so the caller gets the failure after Show has returned, as it
            // would a successful opening.
            _service.Next(() => Raise("failed to show: " + refusal, () => FailedToShow?.Invoke(refusal)));
            return;
        }
        // Set before Open is scheduled, so a second Show in the meantime is refused and Disable
        // leaves this ad alone.
        _state = State.Showing;
        _opened = false;
        _rewardEarned = false;
        _placement = placement ?? "";
        _service.BeginFullscreen(this);
        _service.Next(Open);
    }

    /// <summary>Drops what was loaded when the kind is switched off; an ad on screen stays until closed.</summary>
    internal void Disable()
    {
        if (_state is State.Loading or State.Loaded)
        {
            _state = State.Idle;
            // Makes the callback of a load still in progress out of date, even if the kind is
            // enabled again before it fires.
            _ticket++;
        }
    }

    /// <summary>Each frame while on screen: the close button's and the reward's countdowns.</summary>
    internal void Tick()
    {
        if (!_opened)
            return;
        var card = _service.Overlay.Card;
        double elapsed = _service.Now - _openedAt;
        // With a close delay of 5 and 3.2 seconds elapsed the card shows 1.8; past the delay it
        // stays at 0 and CanClose is true.
        card.SecondsUntilClose = (float)Math.Max(0, _service.CloseDelay - elapsed);
        card.CanClose = elapsed + 1e-9 >= _service.CloseDelay;
        if (Kind != AdKind.Rewarded)
            return;
        double left = _service.RewardDelay - elapsed;
        card.SecondsUntilReward = (float)Math.Max(0, left);
        // The flag lets the reward be given once per showing, although Tick keeps running until
        // the card is closed.
        if (_rewardEarned || left > 1e-9)
            return;
        _rewardEarned = true;
        card.RewardEarned = true;
        Raise("completed (reward earned)", () => Completed?.Invoke());
    }

    /// <summary>Closes the card as its close button does; false before it has opened.</summary>
    internal bool Close()
    {
        if (_state != State.Showing || !_opened)
            return false;
        // Must be Idle before the Load below, which refuses any other state.
        _state = State.Idle;
        _opened = false;
        _service.EndFullscreen(this);
        if (Kind == AdKind.Interstitial)
            _service.RestartInterstitialInterval();
        // Deferred so that the application resumes first and the Closed listeners run after that.
        _service.Next(() =>
        {
            _service.PauseApplication(false);
            Raise("closed", () => Closed?.Invoke());
        });
        // Does nothing if the kind was disabled while the ad was on screen; the unit then stays
        // idle until it is enabled and loaded again.
        Load();
        return true;
    }

    internal void Click() => _service.Next(() => Raise("clicked", () => Clicked?.Invoke()));

    /// <summary>
    /// The order decides which reason is reported. By the last test the kind is known to be enabled
    /// and loaded, so IsReady can only be false because of the interval.
    /// </summary>
    private string? ShowRefusal()
    {
        if (!_manager.IsEnabled(Kind))
            return Kind + " ads are disabled";
        if (_service.OnScreen != null)
            return "Another fullscreen ad is on screen";
        if (_state != State.Loaded)
            return Kind + " ad is not loaded";
        if (!IsReady)
            return "The interstitial interval has not passed";
        return null;
    }

    private void FinishLoad(int ticket)
    {
        if (ticket != _ticket || _state != State.Loading)
            return;
        AdError? error = _service.TakeLoadFault(Kind);
        if (error is AdError failure)
        {
            _state = State.Idle;
            _failures++;
            Raise("failed to load: " + failure, () => FailedToLoad?.Invoke(failure));
            // Goes through Load again, so a retry that fires after the kind was disabled, or while
            // another load is running, has no effect.
            _service.After(_service.RetryDelayAfter(_failures), Load);
            return;
        }
        _failures = 0;
        _state = State.Loaded;
        Raise("loaded", () => Loaded?.Invoke());
    }

    private void Open()
    {
        if (_state != State.Showing)
            return;
        _opened = true;
        _openedAt = _service.Now;
        var data = _service.RecordImpression(Kind, _manager, _placement);
        _service.ShowCard(Kind, _placement);
        _service.PauseApplication(true);
        Raise("opened: " + data, () => Opened?.Invoke(data));
        // Fills in the countdowns as soon as the card opens instead of a frame later. With a
        // reward delay of 0 the reward is earned here, after Opened has been handed over.
        Tick();
    }

    private void Raise(string what, Action raise) => _service.Deliver(_manager.Id + " " + Kind + " " + what, raise);
}
