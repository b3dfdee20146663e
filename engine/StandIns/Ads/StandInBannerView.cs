/*
 * Runs one banner size through loading, showing and refreshing. Load asks the service for a
 * delayed FinishLoad, which either marks the view loaded or schedules another try. Every change
 * that can affect visibility ends in UpdateStrip, which claims or releases the overlay's single
 * banner strip, shared by all views through its Owner. Tick then reports an impression once the
 * strip has been held past its first frame, and again after each refresh interval.
 */
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// A stand-in banner view: loads after a delay (or fails as the mode or an injected fault says),
/// shows as the overlay strip while it is on and loaded, and reports an impression when it appears
/// and at every refresh interval while it stays.
/// </summary>
internal sealed class StandInBannerView : IAdBannerView
{
    private readonly AdMediationStandIn _service;
    private readonly StandInAdManager _manager;
    private BannerPosition _position = BannerPosition.BottomCenter;
    private bool _loading;
    private bool _loaded;
    private bool _active;
    private bool _destroyed;
    /// <summary>
    /// Number of the current load attempt. Load and Disable both raise it, so a delayed callback
    /// holding an older number is ignored.
    /// </summary>
    private int _ticket;
    private int _failures;
    private int _visibleFromFrame;
    private double _nextImpressionAt;

    public StandInBannerView(AdMediationStandIn service, StandInAdManager manager, BannerSize size)
    {
        _service = service;
        _manager = manager;
        Size = size;
    }

    public BannerSize Size { get; }

    public BannerPosition Position
    {
        get => _position;
        set
        {
            _position = value;
            UpdateStrip();
        }
    }

    public bool IsReady => _loaded;

    public bool IsActive => _active;

    public event Action<IAdBannerView>? Loaded;
    public event Action<IAdBannerView, AdError>? Failed;
    public event Action<IAdBannerView, AdImpressionData>? Impression;
    public event Action<IAdBannerView>? Clicked;

    /// <summary>
    /// All three conditions must hold. Switching a view on before it has loaded is allowed; the
    /// strip appears when the load finishes.
    /// </summary>
    private bool Visible => _active && _loaded && _manager.IsEnabled(AdKind.Banner);

    public void SetActive(bool active)
    {
        if (_destroyed)
            return;
        _active = active;
        UpdateStrip();
    }

    public void Destroy()
    {
        if (_destroyed)
            return;
        // Cleared before Disable, whose UpdateStrip gives up the strip. Forget comes last so that
        // the manager creates a new view for this size on the next request.
        _active = false;
        Disable();
        _destroyed = true;
        _manager.Forget(this);
    }

    public Rect GetRectInPixels() =>
        BannerGeometry.RectFor(Size, _position, _service.ScreenWidth, _service.ScreenHeight);

    internal void Load()
    {
        // Makes repeated calls harmless, including a retry that fires after the view was destroyed
        // or banners were disabled.
        if (_destroyed || _loading || _loaded || !_manager.IsEnabled(AdKind.Banner))
            return;
        _loading = true;
        int ticket = ++_ticket;
        _service.After(_service.LoadDelay, () => FinishLoad(ticket));
    }

    internal void Disable()
    {
        _loading = false;
        _loaded = false;
        // Cancels a pending load. If Load took ticket 1, Disable moves to 2 and a new Load to 3;
        // the first callback then finds 3 and returns, even though _loading is true again.
        _ticket++;
        UpdateStrip();
    }

    /// <summary>Each frame: follows the screen size and reports impressions while visible.</summary>
    internal void Tick()
    {
        if (!Visible)
            return;
        UpdateStrip();
        // The impression waits for a frame after the one in which the strip was claimed. The 1e-9
        // absorbs rounding, so a time that is due by a hair is not put off for another frame.
        if (_service.Frame <= _visibleFromFrame || _service.Now + 1e-9 < _nextImpressionAt)
            return;
        // Counted from now and not from the missed due time, so a long stall gives one impression
        // instead of a burst. An interval of 0 is treated as 1.
        _nextImpressionAt = _service.Now + Math.Max(1, _service.Settings.BannerRefreshInterval);
        ReportImpression();
    }

    // Apart from Tick, whose every frame would otherwise allocate the closure's captured state.
    private void ReportImpression()
    {
        var data = _service.RecordImpression(AdKind.Banner, _manager, "");
        Raise("impression: " + data, () => Impression?.Invoke(this, data));
    }

    internal void Click() => _service.Next(() => Raise("clicked", () => Clicked?.Invoke(this)));

    private void FinishLoad(int ticket)
    {
        if (ticket != _ticket || !_loading)
            return;
        _loading = false;
        AdError? error = _service.TakeLoadFault(AdKind.Banner);
        if (error is AdError failure)
        {
            _failures++;
            Raise("failed to load: " + failure, () => Failed?.Invoke(this, failure));
            // The delay depends on the number of failures in a row, which a successful load sets
            // back to 0.
            _service.After(_service.RetryDelayAfter(_failures), Load);
            return;
        }
        _failures = 0;
        _loaded = true;
        Raise("loaded", () => Loaded?.Invoke(this));
        UpdateStrip();
    }

    private void UpdateStrip()
    {
        var strip = _service.Overlay.Banner;
        if (!Visible)
        {
            // Only the owner may clear the strip, so a hidden view does not blank another view's
            // banner.
            if (strip.Owner == this)
            {
                strip.Visible = false;
                strip.Owner = null;
            }
            return;
        }
        // Claiming the strip restarts the impression timing. An owner that only moves or follows a
        // new screen size keeps its times, so it is not counted again.
        if (strip.Owner != this)
        {
            _visibleFromFrame = _service.Frame;
            _nextImpressionAt = _service.Now;
        }
        strip.Owner = this;
        strip.Visible = true;
        strip.Rect = GetRectInPixels();
        strip.Position = _position;
        strip.Size = Size;
        strip.Label = "Banner (simulated ad)";
    }

    private void Raise(string what, Action raise) => _service.Deliver(_manager.Id + " Banner " + Size + " " + what, raise);
}
