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
        GoldenImage.AssertMatches("ride-pool", RideShots.Shoot("Pool", 730, script));
    }

    [WindowFact]
    public void TheTrampoline_TheHeroineFliesUpAmongTheGlidingStars()
    {
        var script = new InputScript();
        script.Tap(420, 179f, 317f);
        // A press on the cat standing on the mat, pulled all the way down, and let go.
        script.Down(640, 640f, 508f);
        script.Move(642, 640f, 560f);
        script.Move(644, 640f, 623f);
        script.Up(648, 640f, 623f);
        GoldenImage.AssertMatches("ride-trampoline", RideShots.Shoot("Trampline", 680, script));
    }
}
