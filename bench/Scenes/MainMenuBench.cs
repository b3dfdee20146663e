using System.Diagnostics;

namespace Tabbet.Bench.Scenes;

/// <summary>The main menu's frame through the real start: the hopping sisters, the breathing button and the canvases (target under 1 ms, nothing allocated).</summary>
public static class MainMenuBench
{
    private const float Delta = 1f / 60f;

    public static void Run() => SceneFrames.InBootedGame(host =>
    {
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 1500)
            host.StepFrames(10, Delta);
        SceneFrames.Report("main menu", host);
    });
}
