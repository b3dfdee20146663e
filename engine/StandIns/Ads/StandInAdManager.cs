/*
 * Keeps one ad manager's state: a set of enabled kinds, one interstitial unit, one rewarded unit
 * and at most one banner view per size. Start begins the first loads; after that Load, Show and
 * SetEnabled pass each request on to the unit or views of that kind, which hold the load state and
 * raise the events themselves. Units and views ask IsEnabled back before they load or count as
 * visible, so the set here is the one switch for a kind. Tick passes the frame to the banner views
 * only.
 */
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>A manager of the ad stand-in: its enabled kinds, two fullscreen formats and its banner views.</summary>
internal sealed class StandInAdManager : IAdManager
{
    private readonly AdMediationStandIn _service;
    private readonly HashSet<AdKind> _enabled = new();
    private readonly Dictionary<BannerSize, StandInBannerView> _banners = new();
    /// <summary>
    /// Lends Tick the list of views to walk, so the loop does not enumerate _banners directly.
    /// </summary>
    private readonly WalkCopy<StandInBannerView> _bannerWalk = new();
    private readonly StandInFullscreenAd _interstitial;
    private readonly StandInFullscreenAd _rewarded;

    public StandInAdManager(AdMediationStandIn service, int index, string id, AdFormatFlags formats, bool isTestAdMode,
        IReadOnlyDictionary<string, string> extras)
    {
        _service = service;
        Index = index;
        Id = id;
        IsTestAdMode = isTestAdMode;
        // Copied into a new dictionary, so later changes to the caller's dictionary do not show up
        // here.
        MediationExtras = new Dictionary<string, string>(extras);
        if (formats.HasFlag(AdFormatFlags.Banner))
            _enabled.Add(AdKind.Banner);
        if (formats.HasFlag(AdFormatFlags.Interstitial))
            _enabled.Add(AdKind.Interstitial);
        if (formats.HasFlag(AdFormatFlags.Rewarded))
            _enabled.Add(AdKind.Rewarded);
        // Both units exist even when their format was not requested. A disabled unit's Load
        // returns at once, and SetEnabled can switch it on later without creating anything.
        _interstitial = new StandInFullscreenAd(service, this, AdKind.Interstitial);
        _rewarded = new StandInFullscreenAd(service, this, AdKind.Rewarded);
    }

    public string Id { get; }

    public int Index { get; }

    public bool IsTestAdMode { get; }

    public IFullscreenAd Interstitial => _interstitial;

    public IFullscreenAd Rewarded => _rewarded;

    public bool ShowAdsOnReturnToApp { get; set; }

    public LastPageAdCard? LastPageAd { get; private set; }

    /// <summary>The mediation extras the request carried, as they were given.</summary>
    public IReadOnlyDictionary<string, string> MediationExtras { get; }

    internal IReadOnlyCollection<StandInBannerView> BannerViews => _banners.Values;

    /// <summary>
    /// Rebuilt from the set on each read, so it follows SetEnabled and not the formats first
    /// requested. A manager made with Banner and Rewarded reports Rewarded alone once Banner is
    /// switched off.
    /// </summary>
    internal AdFormatFlags EnabledFormats =>
        (IsEnabled(AdKind.Banner) ? AdFormatFlags.Banner : 0) |
        (IsEnabled(AdKind.Interstitial) ? AdFormatFlags.Interstitial : 0) |
        (IsEnabled(AdKind.Rewarded) ? AdFormatFlags.Rewarded : 0);

    /// <summary>Starts loading what is enabled; a preset banner size makes the manager show its own banner.</summary>
    internal void Start(BannerSize presetBanner)
    {
        // Called without testing the kind, because each unit checks IsEnabled itself and stays
        // idle when its kind is off.
        _interstitial.Load();
        _rewarded.Load();
        // A value outside the enum means no preset banner. It has to be tested here, since
        // GetBannerView would replace it with the Banner size and a banner would appear.
        if (Enum.IsDefined(presetBanner))
            GetBannerView(presetBanner).SetActive(true);
    }

    public bool IsEnabled(AdKind kind) => _enabled.Contains(kind);

    public void SetEnabled(AdKind kind, bool enabled)
    {
        if (kind is not (AdKind.Banner or AdKind.Interstitial or AdKind.Rewarded))
        {
            Log.Warning("Ads stand-in: " + kind + " ads cannot be switched; only Banner, Interstitial and Rewarded exist");
            return;
        }
        // Setting the current value again does nothing, so a repeated enable starts no load and a
        // repeated disable discards nothing.
        if (IsEnabled(kind) == enabled)
            return;
        if (enabled)
        {
            // The kind must be in the set before Load runs, because units and views refuse to load
            // while IsEnabled is false.
            _enabled.Add(kind);
            Load(kind);
            return;
        }
        _enabled.Remove(kind);
        if (kind == AdKind.Banner)
        {
            foreach (var view in _banners.Values)
                view.Disable();
        }
        else
        {
            // Unit cannot return null here: the check at the top let through three kinds, and
            // Banner took the other branch.
            Unit(kind)!.Disable();
        }
    }

    /// <summary>
    /// For banners, one loaded view of any size is enough, even if it is not switched on. The
    /// fullscreen units test the enabled set in their own IsReady.
    /// </summary>
    public bool IsReady(AdKind kind) => kind switch
    {
        AdKind.Banner => IsEnabled(AdKind.Banner) && _banners.Values.Any(b => b.IsReady),
        AdKind.Interstitial or AdKind.Rewarded => Unit(kind)!.IsReady,
        _ => false,
    };

    public void Load(AdKind kind)
    {
        if (kind == AdKind.Banner)
        {
            foreach (var view in _banners.Values)
                view.Load();
            return;
        }
        Unit(kind)?.Load();
    }

    public void Show(AdKind kind, string? placement = null)
    {
        var unit = Unit(kind);
        if (unit == null)
        {
            Log.Warning("Ads stand-in: only Interstitial and Rewarded ads are shown full screen, not " + kind);
            return;
        }
        unit.Show(placement);
    }

    /// <summary>
    /// Returns the same view for the same size until that view is destroyed; the next call then
    /// creates a new one. An undefined size is logged and served as Banner instead of failing.
    /// </summary>
    public IAdBannerView GetBannerView(BannerSize size)
    {
        if (!Enum.IsDefined(size))
        {
            Log.Warning("Ads stand-in: no banner size " + (int)size + "; using Banner");
            size = BannerSize.Banner;
        }
        if (!_banners.TryGetValue(size, out var view))
        {
            view = new StandInBannerView(_service, this, size);
            _banners[size] = view;
        }
        // Also runs for a view that already exists; it does nothing if that view is loading or
        // loaded, or if banners are disabled.
        view.Load();
        return view;
    }

    public void SetLastPageAd(LastPageAdCard card)
    {
        LastPageAd = card;
        _service.DebugLine(Id + " house card: " + card.Headline + " -> " + card.DestinationUrl);
    }

    public bool TryOpenDebugger()
    {
        foreach (var line in DescribeState())
            Log.Info("Ads debugger: " + line);
        return true;
    }

    /// <summary>
    /// Called by a view's Destroy. The identity test means a view can remove only its own entry,
    /// not another view registered under the same size.
    /// </summary>
    internal void Forget(StandInBannerView view)
    {
        if (_banners.TryGetValue(view.Size, out var known) && known == view)
            _banners.Remove(view.Size);
    }

    internal void Tick()
    {
        // Adding to a Dictionary while it is being enumerated makes the enumeration throw, and a
        // banner listener may call GetBannerView for a new size. The loop therefore walks what
        // Take returned, which is handed back afterwards.
        var views = _bannerWalk.Take(_banners.Values);
        foreach (var view in views)
            view.Tick();
        _bannerWalk.Return(views);
    }

    /// <summary>
    /// An iterator: each line reads the state at the moment the caller asks for it, not when the
    /// method is called.
    /// </summary>
    internal IEnumerable<string> DescribeState()
    {
        yield return "manager '" + Id + "' (index " + Index + "), mode " + _service.Mode + (IsTestAdMode ? ", test ads" : "");
        foreach (var unit in new[] { _interstitial, _rewarded })
        {
            // The first matching state wins. An interstitial that is loaded but still waiting for
            // its interval is listed as "loaded", not "ready".
            yield return unit.Kind + ": " + (IsEnabled(unit.Kind) ? "enabled" : "disabled") +
                (unit.IsShowing ? ", on screen" : unit.IsReady ? ", ready" : unit.IsLoaded ? ", loaded" : ", not loaded");
        }
        foreach (var view in _banners.Values)
        {
            yield return "Banner " + view.Size + ": " + (IsEnabled(AdKind.Banner) ? "enabled" : "disabled") +
                (view.IsReady ? ", loaded" : ", not loaded") + (view.IsActive ? ", on" : ", off") + " at " + view.Position;
        }
        yield return "house card: " + (LastPageAd == null ? "none" : LastPageAd.Headline + " -> " + LastPageAd.DestinationUrl);
    }

    private StandInFullscreenAd? Unit(AdKind kind) => kind switch
    {
        AdKind.Interstitial => _interstitial,
        AdKind.Rewarded => _rewarded,
        _ => null,
    };
}
