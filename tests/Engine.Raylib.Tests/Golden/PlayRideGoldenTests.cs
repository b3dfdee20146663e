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

    [WindowFact]
    public void TheSlide_TheHeroineTappedAtTheTop_SlidesDownThroughTheStars()
    {
        var script = new InputScript();
        script.Tap(420, 107f, 302f);
        // The heroine dragged onto her silhouette by the ladder's foot.
        script.Down(640, 107f, 554f);
        script.Move(643, 150f, 570f);
        script.Move(646, 190f, 590f);
        script.Move(649, 222f, 605f);
        script.Up(652, 222f, 605f);
        // Scared at the top (by this run's coin), she waits for a tap, then slides.
        script.Tap(1000, 402f, 171f);
        GoldenImage.AssertMatches("ride-slide", RideShots.Shoot("Slide", 1070, script));
    }
}
