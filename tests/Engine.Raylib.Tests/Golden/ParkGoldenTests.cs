using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class ParkGoldenTests
{
    /// <summary>The game started straight in a park scene at 1280 x 720, with the child's taps.</summary>
    internal static byte[] Shoot(string scene, int frames, InputScript script, int tickets = 3)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-golden-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 1280, ScreenHeight = 720, Headless = false, Seed = 3 })
        {
            ScreenshotPath = shot,
            Script = script,
            FixedDelta = 1f / 60f,
        };
        Tabbet.Game.GameBoot.Register(host.Run);
        Tabbet.Engine.Storage.Prefs.SetInt(DataManager.KEY, tickets);
        Assert.Equal(0, host.Play(scene, frames));
        StartupHooks.Clear();
        byte[] png = File.ReadAllBytes(shot);
        Directory.Delete(dir, true);
        return png;
    }

    [WindowFact]
    public void TheParkMap_AfterItsFirstVisitIntro_ShowsTheSixRidesRoundTheFountain()
    {
        GoldenImage.AssertMatches("park-map", Shoot("TabbetAttractionsMap", 560, new InputScript()));
    }

    [WindowFact]
    public void TheParkMap_OpensHighOverTheParkWithTheRocketsFlying()
    {
        GoldenImage.AssertMatches("park-map-intro", Shoot("TabbetAttractionsMap", 150, new InputScript()));
    }

    [WindowFact]
    public void TheParkMap_WithoutTickets_OffersTheVideoForTwo()
    {
        GoldenImage.AssertMatches("park-map-no-tickets", Shoot("TabbetAttractionsMap", 560, new InputScript(), tickets: 0));
    }

    [WindowFact]
    public void ARide_OnceTheHeroineIsChosen_RidesWithTheStarBarAndStars()
    {
        var script = new InputScript();
        // The heroine's badge, over her head on the left, once the greeting has ended.
        script.Tap(420, 266f, 281f);
        GoldenImage.AssertMatches("ride-cup", Shoot("Carousel", 720, script));
    }
}
