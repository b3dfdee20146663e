using Tabbet.Engine.Hosting;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class ParkGoldenTests
{
    /// <summary>The game started straight in a park scene at 1280 x 720, with the child's taps.</summary>
    private static byte[] Shoot(string scene, int frames, InputScript script, int tickets = 3, bool cup = false)
        => RideShots.Shoot(scene, frames, script, tickets, cup);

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
        GoldenImage.AssertMatches("ride-cup", Shoot("Carousel", 720, script, cup: true));
    }
}
