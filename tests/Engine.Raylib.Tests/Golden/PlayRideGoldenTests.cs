using Tabbet.Engine.Hosting;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The pool, the slide and the trampoline, mid-ride, as the child sees them (the heroine chosen with her badge on the left).</summary>
[Trait("Category", "Window")]
public class PlayRideGoldenTests
{
    [WindowFact]
    public void ThePool_TheHeroineJumpsOutOfTheBallsTowardTheStar()
    {
        var script = new InputScript();
        script.Tap(420, 143f, 302f);
        // A lift over the pool's right half, where the first star rises.
        script.Tap(700, 820f, 216f);
        GoldenImage.AssertMatches("ride-pool", ParkGoldenTests.Shoot("Pool", 730, script));
    }
}
