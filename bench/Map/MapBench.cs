using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Rendering;
using Tabbet.Bench.Scenes;
using Tabbet.Game;

namespace Tabbet.Bench.Map;

/// <summary>
/// The route map in route mode while its line grows after a tap and the finger taps the next point:
/// ms and bytes allocated per whole headless frame (drawing included; target under 1 ms and none).
/// </summary>
public static class MapBench
{
    private const float Delta = 1f / 60f;

    public static void Run() => SceneFrames.InBootedGame(host =>
    {
        host.RunFrames(150, Delta);
        // What the booted game costs in a plain scene, so the map's own share can be told apart.
        host.StepSeconds(1f, Delta);
        var plain = Measure(host);
        double baseMs = plain.Ms, baseBytes = plain.Bytes;
        MapSettings.SetHomeScene(Qelt.Scenes.MainMenu);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(Qelt.Scenes.MainMenu, Qelt.Scenes.TabbetAttractionsMap);
        SceneLoader.SwitchToScene(Qelt.Scenes.Map, -1);
        while (SceneLoaderBase.IsLoadingLevel() || MapManager.Instance == null)
            host.Step(Delta);
        host.StepSeconds(0.5f, Delta);

        var manager = MapManager.Instance!;
        var drawer = manager.drawwer!;
        // A slow growth keeps the line moving for the whole measurement.
        drawer.animateSpeed = 0.45f;
        var next = manager.spawner!.Points[manager.spawner.Points[manager.StartID].NeighboringPoints.First(id => manager.spawner.Points[id].GameObject.ActiveSelf)];
        var camera = Camera.Main!;
        var at = camera.WorldToScreenPoint(new Vector3(next.GetPosition(), 0f));
        host.Tap(new Vector2(at.X, at.Y), Delta);
        // The finger comes back a moment after the tap.
        host.StepSeconds(manager.drawwer!.mapDadediZazodial!.timerBetweenTutorials + 0.2f, Delta);
        bool fingerOn = drawer.mapDadediZazodial!.IsShowing;

        var route = Measure(host);
        double ms = route.Ms, bytes = route.Bytes;
        bool growing = drawer.Line != null && drawer.Line.PositionCount > 1 && !drawer.EndReached;
        Console.WriteLine($"map, the booted game in a plain scene for comparison: {baseMs:F4} ms and {baseBytes:F0} bytes per frame ({plain.Garbage})");
        Console.WriteLine($"map, route mode with the line growing ({growing}) and the finger tapping ({fingerOn}), whole headless frame: {ms:F4} ms and {bytes:F0} bytes per frame ({route.Garbage}; target < 1 ms, 0 bytes); the map's own share {ms - baseMs:F4} ms and {bytes - baseBytes:F0} bytes");
    });

    /// <summary>Two and a half seconds of frames after as many to warm up (all within the ten before the route would finish itself): ms and bytes each.</summary>
    private static SceneFrames.FrameAverage Measure(HeadlessHost host) => SceneFrames.Average(host, 150, 150);
}
