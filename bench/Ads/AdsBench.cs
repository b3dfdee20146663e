/*
 * Boots the whole game without a window, on a simulated Android platform with simulated ads, and
 * prints time and allocation per frame for three situations. Run brings the one host into each
 * situation in turn and lets it settle before calling Measure, so each measurement starts from the
 * state the last one left.
 */
using System.Diagnostics;
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Game;

namespace Tabbet.Bench.Ads;

/// <summary>
/// What the ads and the rate-me dialogue cost a frame: the dialogue's scene on its own, and a game scene
/// with the banner showing and then under a simulated fullscreen card (whose stand-in takes the input).
/// </summary>
internal static class AdsBench
{
    private const int Frames = 1200;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir, Platform = RuntimePlatform.Android };
        options.Settings["ads"] = "simulate";
        using (var host = new HeadlessHost(options))
        {
            GameBoot.Register(host.Run);
            var ads = AdMediation.StandIn!;
            ads.LoadDelay = 0.1;
            ads.CloseDelay = 1000;
            host.Boot(GameBoot.StartScene);
            host.StepSeconds(6f);
            ads.Settings.InterstitialInterval = 0;

            Qelt.SceneManagement.SceneLoaderBase.SwitchToScene("HomeScene", 0f);
            host.StepSeconds(2f);
            Measure(host, "game scene with the banner");

            AdsManager.ShowInterstitial();
            host.StepSeconds(0.5f);
            Measure(host, "game scene under the interstitial card");

            Qelt.SceneManagement.SceneLoaderBase.SwitchToScene("RateMeScene", 0f);
            host.StepSeconds(35f);
            Measure(host, "rate-me dialogue scene");
        }
        // The host's using block has closed by now, so the host is disposed before its data folder
        // goes.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private static void Measure(HeadlessHost host, string what)
    {
        // These frames are not counted; they keep what follows a scene change out of the figures.
        host.StepFrames(120);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(Frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // 600 ms over 1200 frames prints as 500.0 us. The byte figure is a whole-number division,
        // so a total under 1200 bytes shows as 0.
        Console.WriteLine($"ads: {what}: {watch.Elapsed.TotalMilliseconds * 1000 / Frames:F1} us per frame, {bytes / Frames} bytes allocated per frame");
    }
}
