using Tabbet.Engine.Hosting;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class RideGoldenTests
{
    /// <summary>A drag once round the handle: down at its top, a small move a frame, up.</summary>
    private static void DragRound(InputScript script, int from, int moves, float cx, float cy, float r)
    {
        script.Down(from, cx, cy - r);
        for (int i = 1; i <= moves; i++)
        {
            float a = MathF.PI / 2f - i * 0.08f;
            script.Move(from + i, cx + r * MathF.Cos(a), cy - r * MathF.Sin(a));
        }
        script.Up(from + moves + 1, cx + r * MathF.Cos(MathF.PI / 2f - moves * 0.08f), cy - r * MathF.Sin(MathF.PI / 2f - moves * 0.08f));
    }

    [WindowFact]
    public void TheCarousel_TurnedFastByTheHandle_WithHeartsOn()
    {
        var script = new InputScript();
        // The heroine's badge over her stand on the left, the start button, the hearts, then the handle.
        script.Tap(420, 143f, 295f);
        script.Tap(650, 640f, 610f);
        script.Tap(700, 1205f, 170f);
        DragRound(script, 720, 200, 145f, 575f, 80f);
        GoldenImage.AssertMatches("ride-carousel", RideShots.Shoot("Carousel", 960, script));
    }

    [WindowFact]
    public void TheSwing_PushedHighByTheButtons_WithItsStarsOut()
    {
        var script = new InputScript();
        // The heroine's badge, the start button, then a push each way as the swing passes the bottom.
        script.Tap(420, 280f, 288f);
        script.Tap(650, 640f, 610f);
        int[] presses = { 700, 820, 940, 1061, 1183 };
        for (int i = 0; i < presses.Length; i++)
            script.Tap(presses[i], i % 2 == 0 ? 1020f : 260f, 610f);
        GoldenImage.AssertMatches("ride-swing", RideShots.Shoot("Swing", 1000, script));
    }

    [WindowFact]
    public void TheTrain_RunningWithItsStarsOut_AndABoostedCarPuffing()
    {
        var script = new InputScript();
        // The heroine's badge, the start button, then a tap on the engine.
        script.Tap(420, 122f, 302f);
        script.Tap(650, 640f, 610f);
        script.Tap(700, 936f, 540f);
        GoldenImage.AssertMatches("ride-train", RideShots.Shoot("Train", 800, script));
    }
}
