using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Game;

namespace Game.Tests.Ads;

/// <summary>The game on a phone with simulated ads: booted into the main menu, the ads manager made.</summary>
public abstract class GameAdsTest : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));

    protected GameAdsTest(string adsMode = "simulate")
    {
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        var options = new EngineOptions { DataDir = _dataDir, Platform = RuntimePlatform.Android, Seed = 1 };
        options.Settings["ads"] = adsMode;
        Host = new HeadlessHost(options);
        GameBoot.Register(Host.Run);
        Ads = AdMediation.StandIn!;
        Ads.LoadDelay = 0.1;
        Ads.CloseDelay = 0.5;
        Host.Boot(GameBoot.StartScene);
        // The ads manager is made 5 s of game time after the first scene.
        Host.StepSeconds(5.5f);
        Assert.NotNull(AdsManager.current);
        // The service spaces interstitials by its interval; the tests want one whenever the offers allow.
        Ads.Settings.InterstitialInterval = 0;
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && Active == "MainMenu");
        Host.StepSeconds(1f);
    }

    protected HeadlessHost Host { get; }

    protected AdMediationStandIn Ads { get; }

    protected string Active => Host.Run.Scenes.ActiveScene.Name;

    /// <summary>What the run logged so far.</summary>
    protected List<LogEntry> Logged { get; } = new();

    protected List<LogEntry> LoggedWith(LogLevel level, string text)
    {
        lock (Logged)
            return Logged.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).ToList();
    }

    private void Record(LogEntry entry)
    {
        lock (Logged)
            Logged.Add(entry);
    }

    protected void StepUntil(Func<bool> condition, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Host.Step();
            // Work on other threads (the remote configuration's fetch) gets a moment between frames.
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not hold within " + maxFrames + " frames; active scene " + Active);
    }

    /// <summary>Changes scene and waits until the new scene is fully on screen.</summary>
    protected void GoTo(string scene)
    {
        SceneLoaderBase.SwitchToScene(scene, 0.2f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && Active == scene);
        Host.StepSeconds(0.5f);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= Record;
        try
        {
            if (Directory.Exists(_dataDir))
                Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
