using Tabbet.Engine.Audio;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The desktop stand-in of the ad-mediation service. In <see cref="AdStandInMode.None"/> (the
/// desktop default) nothing ever fills: every load fails with <see cref="AdError.NoFill"/> after
/// <see cref="LoadDelay"/>, as on a machine without an ad network. In
/// <see cref="AdStandInMode.Simulate"/> (<c>--ads simulate</c>) ads fill after
/// <see cref="LoadDelay"/> and show as plain overlays (<see cref="Overlay"/>, drawn above every
/// canvas by the run's render system): a banner strip, and a fullscreen card whose close button
/// (or Escape) works after <see cref="CloseDelay"/>; a rewarded video earns
/// its reward after <see cref="RewardDelay"/>. All times are unscaled seconds, so a paused game
/// (time scale 0) still sees its ads load and close. Tests make loads and shows fail with
/// <see cref="FailNextLoad"/> and <see cref="FailNextShow"/>.
/// <para>
/// While a fullscreen ad is on screen the game under it hears and feels nothing, as on a phone where
/// the ad runs in front of it: the stand-in takes each frame's input before anything else reads it
/// (<see cref="InputState.Swallow"/>) and the game's mix is silent (<see cref="Audio.AudioMixer.OutputMuted"/>).
/// </para>
/// <para>
/// A tap that closes the card is the card's, and so is a tap that follows it at once: a small child taps
/// the close button again and again (or Escape), and the button it sees vanish sits over the game's pause
/// button. For <see cref="AfterCloseQuiet"/> after the card goes and the finger that closed it has let go, a
/// new press round the vanished button, or Escape, reaches nothing of the game (held, it stays unseen until it
/// is let go); a tap anywhere else is the game's at once, and so is the next tap at the button after that.
/// </para>
/// </summary>
public sealed class AdMediationStandIn : IAdMediation, IRunService
{
    /// <summary>Where the stand-in's frame work sits in the input phase: before anything that reads the input.</summary>
    public const int InputPhaseOrder = -1000;

    private readonly AdScheduler _scheduler = new();
    private readonly AdFaults _faults = new();
    // Kept in index order; its values copy out without allocating, so the frame's walk costs nothing.
    private readonly SortedList<int, StandInAdManager> _managers = new();
    private readonly WalkCopy<StandInAdManager> _managerWalk = new();
    private readonly ImpressionLedger _ledger;
    private EngineRun? _run;
    private double _intervalStart;
    private double _quietUntil = double.NegativeInfinity;
    private Rect _quietArea;

    /// <summary>Makes a stand-in; <paramref name="totalsPath"/> keeps the install's ad totals (null keeps them in memory).</summary>
    public AdMediationStandIn(AdStandInMode mode, string? totalsPath = null)
    {
        Mode = mode;
        _ledger = new ImpressionLedger(totalsPath);
    }

    /// <summary>The stand-in for a run: its mode from the run's "ads" setting, its totals in the data folder.</summary>
    public static AdMediationStandIn FromOptions(EngineRun run)
    {
        run.Options.Settings.TryGetValue("ads", out string? mode);
        return new AdMediationStandIn(ParseMode(mode), Path.Combine(run.Paths.DataDir, "ad-totals.json"));
    }

    /// <summary>"simulate" or "none" (any case); anything else is logged and reads as none.</summary>
    public static AdStandInMode ParseMode(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Equals("none", StringComparison.OrdinalIgnoreCase))
            return AdStandInMode.None;
        if (text.Equals("simulate", StringComparison.OrdinalIgnoreCase))
            return AdStandInMode.Simulate;
        Log.Warning("Ads stand-in: unknown mode '" + text + "' (none or simulate); no ads will fill");
        return AdStandInMode.None;
    }

    public AdStandInMode Mode { get; }

    public string ShortName => "Ads stand-in";

    public string SdkVersion => "desktop-1.0";

    public AdSettings Settings { get; } = new();

    public AdPreset Preset { get; } = new();

    public bool IsBannerComponentInScene => false;

    /// <summary>Managers built from now on serve test ads.</summary>
    public bool TestAdMode { get; set; }

    /// <summary>Seconds from a load request to its answer (an ad, or a failure).</summary>
    public double LoadDelay { get; set; } = 1.0;

    /// <summary>Seconds the fullscreen card stays before its close button works.</summary>
    public double CloseDelay { get; set; } = 3.0;

    /// <summary>Seconds a rewarded video must stay on screen to earn its reward.</summary>
    public double RewardDelay { get; set; } = 5.0;

    /// <summary>Seconds after a fullscreen card has closed and its closing press has let go in which a new press is still the card's.</summary>
    public double AfterCloseQuiet { get; set; } = 0.6;

    /// <summary>Seconds before the first retry of a failed load; each further failure doubles it, up to a minute.</summary>
    public double RetryDelay { get; set; } = 5.0;

    /// <summary>
    /// When true (as on a phone, where the ad runs in front of the game), the game is told it lost
    /// focus and was paused while a fullscreen ad is open, and resumed before the close is reported.
    /// </summary>
    public bool PausesApplication { get; set; } = true;

    /// <summary>What is shown over the game; presses on it are handled at the start of each frame.</summary>
    public AdOverlay Overlay { get; } = new();

    /// <summary>The managers built so far, by index.</summary>
    public IReadOnlyList<IAdManager> Managers => _managers.Values.ToList();

    /// <summary>The install's totals so far.</summary>
    public double LifetimeRevenue => _ledger.LifetimeRevenue;

    public int ImpressionDepth => _ledger.Depth;

    internal double Now => _run?.Clock.UnscaledTime ?? 0;

    internal int Frame => _run?.Clock.FrameCount ?? 0;

    internal int ScreenWidth => _run?.Screen.Width ?? 1280;

    internal int ScreenHeight => _run?.Screen.Height ?? 720;

    internal StandInFullscreenAd? OnScreen { get; private set; }

    internal bool IsIntervalPassed => Now - _intervalStart + 1e-9 >= Settings.InterstitialInterval;

    public void Attach(EngineRun run)
    {
        if (_run == run)
            return;
        _run = run;
        _intervalStart = run.Clock.UnscaledTime;
        // Before every other reader of the input, so a fullscreen card can take the frame's input away.
        run.AddPhaseCallback(FramePhase.Input, Pump, InputPhaseOrder);
        run.Get<RenderSystem>().AddOverlay(new AdOverlayDrawer(Overlay));
    }

    public AdManagerRequest CreateRequest() => new(this, Preset.Clone());

    public IAdManager Initialize(AdManagerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        EnsureAttached();
        int index = request.ManagerIndex;
        if (index < 0 || index >= request.Preset.ManagersCount)
            throw new ArgumentOutOfRangeException(nameof(request), "The build preset has no ad manager at index " + index);
        if (!_managers.TryGetValue(index, out var manager))
        {
            manager = new StandInAdManager(this, index, request.ManagerId, request.EnabledFormats, TestAdMode, request.MediationExtras);
            _managers[index] = manager;
            Log.Info("Ads stand-in: manager '" + manager.Id + "' initialising (mode " + Mode + ", formats " + request.EnabledFormats + ")");
            manager.Start(request.Preset.BannerSize);
        }
        var listener = request.InitListener;
        if (listener != null)
        {
            var configuration = new AdConfiguration(manager.Id, manager.Index, manager.EnabledFormats, manager.IsTestAdMode, "ZZ", Settings.UserConsent);
            Next(() => Deliver(manager.Id + " initialised", () => listener(configuration)));
        }
        return manager;
    }

    public void RestartInterstitialInterval() => _intervalStart = Now;

    public IReadOnlyList<string> ValidateIntegration()
    {
        var lines = new List<(bool Problem, string Text)>
        {
            (false, "mode " + Mode + ", SDK " + SdkVersion + ", audience " + Settings.TaggedAudience + ", consent " + Settings.UserConsent),
            Settings.ExecuteEventsOnMainThread
                ? (false, "events are raised on the main thread")
                : (true, "events arrive on worker threads: set ExecuteEventsOnMainThread before touching game objects from them"),
        };
        if (_managers.Count == 0)
            lines.Add((true, "no manager has been initialised"));
        foreach (var manager in _managers.Values.ToArray())
        {
            lines.Add((false, "manager '" + manager.Id + "' serves " + manager.EnabledFormats + ", " + manager.BannerViews.Count + " banner view(s)"));
            foreach (var unit in new[] { (StandInFullscreenAd)manager.Interstitial, (StandInFullscreenAd)manager.Rewarded })
            {
                if (manager.IsEnabled(unit.Kind) && (unit.ClosedListeners == 0 || unit.FailedToShowListeners == 0))
                    lines.Add((true, "manager '" + manager.Id + "' " + unit.Kind + " has no Closed or FailedToShow listener: a caller waiting for the ad to end would wait for ever"));
            }
        }
        var result = new List<string>();
        foreach (var (problem, text) in lines)
        {
            string line = (problem ? "problem: " : "ok: ") + text;
            if (problem)
                Log.Warning("Ads integration check: " + line);
            else
                Log.Info("Ads integration check: " + line);
            result.Add(line);
        }
        return result;
    }

    /// <summary>The manager built for an index, or null.</summary>
    public IAdManager? FindManager(int index) => _managers.TryGetValue(index, out var manager) ? manager : null;

    /// <summary>Makes the next load of a kind fail with <paramref name="error"/> (several calls queue up).</summary>
    public void FailNextLoad(AdKind kind, AdError error) => _faults.AddLoad(kind, error);

    /// <summary>Makes the next show of a kind fail with <paramref name="message"/> (several calls queue up).</summary>
    public void FailNextShow(AdKind kind, string message) => _faults.AddShow(kind, message);

    /// <summary>Closes the fullscreen card as its close button would; false when none is open or it cannot close yet.</summary>
    public bool CloseFullscreen()
    {
        if (OnScreen == null || !Overlay.Card.CanClose)
            return false;
        return OnScreen.Close();
    }

    internal void After(double seconds, Action work)
    {
        EnsureAttached();
        _scheduler.At(Frame + 1, Now + Math.Max(0, seconds), work);
    }

    internal void Next(Action work) => After(0, work);

    internal double RetryDelayAfter(int failures) => Math.Min(60.0, RetryDelay * Math.Pow(2, Math.Min(10, failures - 1)));

    internal AdError? TakeLoadFault(AdKind kind)
    {
        var injected = _faults.TakeLoad(kind);
        if (injected != null)
            return injected;
        return Mode == AdStandInMode.None ? AdError.NoFill : null;
    }

    internal string? TakeShowFault(AdKind kind) => _faults.TakeShow(kind);

    /// <summary>Raises an event of the service on the thread the settings ask for.</summary>
    internal void Deliver(string what, Action raise)
    {
        DebugLine(what);
        if (Settings.ExecuteEventsOnMainThread)
        {
            Guard(what, raise);
            return;
        }
        ThreadPool.QueueUserWorkItem(_ => Guard(what, raise));
    }

    internal void DebugLine(string text)
    {
        if (Settings.DebugMode)
            Log.Info("Ads stand-in: " + text);
    }

    internal AdImpressionData RecordImpression(AdKind kind, StandInAdManager manager, string placement)
    {
        double revenue = kind switch
        {
            AdKind.Rewarded => 0.02,
            AdKind.Interstitial => 0.01,
            _ => 0.0005,
        };
        var (lifetime, depth) = _ledger.Record(revenue);
        return new AdImpressionData(kind, AdNetwork.Simulated, "sim-" + depth, revenue, lifetime, depth,
            manager.Id + "-" + kind.ToString().ToLowerInvariant(), placement);
    }

    internal void BeginFullscreen(StandInFullscreenAd ad)
    {
        OnScreen = ad;
        SetGameSoundMuted(true);
    }

    internal void ShowCard(AdKind kind, string placement)
    {
        var card = Overlay.Card;
        int w = ScreenWidth;
        int h = ScreenHeight;
        // A close button a small finger can find: about 86 pixels on a 720-pixel-high screen.
        float button = Math.Max(64f, Math.Min(w, h) * 0.12f);
        float margin = button / 4f;
        card.Visible = true;
        card.Kind = kind;
        card.Rect = new Rect(0, 0, w, h);
        card.CloseButtonRect = new Rect(w - button - margin, h - button - margin, button, button);
        card.CanClose = false;
        card.SecondsUntilClose = (float)CloseDelay;
        card.SecondsUntilReward = kind == AdKind.Rewarded ? (float)RewardDelay : 0f;
        card.RewardEarned = false;
        card.Title = kind == AdKind.Rewarded ? "Rewarded video (simulated ad)" : "Interstitial (simulated ad)";
        card.Body = "The desktop ad stand-in shows this card in place of an ad.";
        card.Placement = placement;
    }

    internal void EndFullscreen(StandInFullscreenAd ad)
    {
        if (OnScreen != ad)
            return;
        OnScreen = null;
        _quietUntil = Now + AfterCloseQuiet;
        // Round the vanished button, as far again as its own size: where a second tap at it lands.
        var button = Overlay.Card.CloseButtonRect;
        _quietArea = new Rect(button.X - button.Width, button.Y - button.Height, button.Width * 3f, button.Height * 3f);
        Overlay.Card.Visible = false;
        Overlay.Card.CanClose = false;
        SetGameSoundMuted(false);
    }

    private void SetGameSoundMuted(bool muted)
    {
        if (_run != null)
            _run.Get<AudioMixer>().OutputMuted = muted;
    }

    internal void PauseApplication(bool paused)
    {
        if (!PausesApplication || _run == null)
            return;
        if (paused)
        {
            _run.NotifyApplicationFocus(false);
            _run.NotifyApplicationPause(true);
            return;
        }
        _run.NotifyApplicationPause(false);
        _run.NotifyApplicationFocus(true);
    }

    private void EnsureAttached()
    {
        // A stand-in made by hand joins the current run on first use, so its events have a frame to come on.
        if (_run == null)
            EngineRun.Current.Set<IAdMediation>(this);
    }

    private void Pump()
    {
        var run = _run;
        if (run == null)
            return;
        _scheduler.RunDue(run.Clock.FrameCount, run.Clock.UnscaledTime);
        OnScreen?.Tick();
        HandleInput(run.Input);
        var managers = _managerWalk.Take(_managers.Values);
        foreach (var manager in managers)
            manager.Tick();
        _managerWalk.Return(managers);
    }

    private void HandleInput(InputState input)
    {
        var pointer = input.MousePosition;
        if (OnScreen != null)
        {
            HandleCardInput(input, pointer);
            // Nothing of this frame's input reaches the game under the card, not even the press that closed it.
            input.Swallow();
            return;
        }
        // The quiet counts from when the finger that closed the card lets go.
        if (Now < _quietUntil && input.IsHeldUnseen(0))
            _quietUntil = Now + AfterCloseQuiet;
        if (Now < _quietUntil && (input.GetKeyDown(Key.Escape) || (input.GetMouseButtonDown(0) && _quietArea.Contains(pointer))))
        {
            // A second tap at the vanished close button is the card's still, not the pause button's under it.
            input.Swallow();
            return;
        }
        var strip = Overlay.Banner;
        if (strip.Visible && input.GetMouseButtonDown(0) && strip.Rect.Contains(pointer))
            (strip.Owner as StandInBannerView)?.Click();
    }

    private void HandleCardInput(InputState input, System.Numerics.Vector2 pointer)
    {
        var card = Overlay.Card;
        if (OnScreen == null || !card.Visible)
            return;
        if (input.GetKeyDown(Key.Escape) && card.CanClose)
        {
            OnScreen.Close();
            return;
        }
        if (!input.GetMouseButtonDown(0))
            return;
        if (card.CloseButtonRect.Contains(pointer))
        {
            if (card.CanClose)
                OnScreen.Close();
            return;
        }
        if (card.Rect.Contains(pointer))
            OnScreen.Click();
    }

    private static void Guard(string what, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Ads stand-in: a listener of '" + what + "' threw");
        }
    }
}
