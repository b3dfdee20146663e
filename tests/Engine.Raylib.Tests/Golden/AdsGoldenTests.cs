/*
 * Renders the rate-me dialogue and a simulated interstitial ad in a hosted engine run and compares
 * each final picture with a stored baseline. Each test hands Shoot a boot step, a scene builder
 * and a frame count. The ad test also places a behaviour in its scene that requests the ad from
 * inside the frame loop, since readiness is polled there.
 */
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class AdsGoldenTests
{
    /// <summary>Where a look-at copy goes when asked for (a folder in TABBET_SHOTS), besides the comparison.</summary>
    private static int Size(string axis, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("TABBET_SHOT_" + axis), out int v) ? v : fallback;

    /// <summary>
    /// The boot action runs before the scene is registered, so services and prefabs it sets up are
    /// in place when the builder needs them.
    /// </summary>
    private static byte[] Shoot(Action<EngineRun> boot, Action<Tabbet.Engine.Scenes.Scene> buildScene, int frames, InputScript? script = null)
    {
        var options = new EngineOptions { ScreenWidth = Size("W", 640), ScreenHeight = Size("H", 360) };
        return GoldenShot.Take(options, frames, host =>
        {
            host.Script = script;
            boot(host.Run);
            host.Run.Scenes.Register("InitScene", buildScene);
        });
    }

    [WindowFact]
    public void RateMeDialogue_WithFourStarsTapped_MatchesItsBaseline()
    {
        // Tap positions are written for a 1280-wide layout; at the default width of 640 the factor
        // is 0.5, so the tap lands at (390, 165).
        float scale = Size("W", 640) / 1280f;
        var script = new InputScript();
        // The parent taps the fourth star, in the card's row of five.
        script.Tap(20, (640f + 140f) * scale, (360f - 30f) * scale);
        int frames = int.TryParse(Environment.GetEnvironmentVariable("TABBET_SHOT_FRAMES"), out int f) ? f : 110;
        // A run of 20 frames or fewer drops the script, giving the dialogue without the tap.
        byte[] png = Shoot(_ => RateMePlugin.RateMeCanvasPrefab.Register(), RateMePlugin.RateMeScene.Build, frames, frames > 20 ? script : null);
        // Kept before the comparison, so a failed match still leaves the picture to look at.
        GoldenImage.KeepForLooking("rate-me", png);
        GoldenImage.AssertMatches("rate-me", png);
    }

    [WindowFact]
    public void SimulatedInterstitialCard_MatchesItsBaseline()
    {
        byte[] png = Shoot(run =>
        {
            // Ads fill at once and the card may close at once, so nothing on it counts down at the shot.
            var ads = new AdMediationStandIn(AdStandInMode.Simulate) { LoadDelay = 0, CloseDelay = 0 };
            ads.Settings.InterstitialInterval = 0;
            ads.Preset.BannerSize = 0;
            run.Set<IAdMediation>(ads);
        }, scene =>
        {
            Tabbet.Game.Foundation.StandInScene.Build("Map");
            new GameObject("Shows an interstitial").AddComponent<ShowWhenReady>();
        }, 40);
        GoldenImage.KeepForLooking("interstitial", png);
        GoldenImage.AssertMatches("interstitial", png);
    }

    private sealed class ShowWhenReady : Behaviour
    {
        private IAdManager? _manager;
        private bool _shown;

        protected override void Update()
        {
            var ads = AdMediation.Service;
            _manager ??= ads.CreateRequest().Initialize();
            // Waits across frames until the ad is ready, then the flag limits it to one Show call.
            if (_shown || !_manager.IsReady(AdKind.Interstitial))
                return;
            _shown = true;
            _manager.Show(AdKind.Interstitial);
        }
    }
}
