using System.Diagnostics;
using Qelt;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// The park's frames through the real start: the park map with its pulsing icons and turning wheel, the
/// framework's cup ride with the stars coming, and each ride at its busiest (target under 1 ms each, no
/// allocation a frame for a ride).
/// </summary>
public static class ParkBench
{
    private const float Delta = 1f / 60f;

    public static void Run()
    {
        Measure("park map", Qelt.Scenes.TabbetAttractionsMap, null);
        // The ride framework's own cup, played in the carousel's scene.
        Measure("ride", Qelt.Scenes.Carousel, StartRide, run => run.Scenes.Register(nameof(Qelt.Scenes.Carousel), RideScene.Builder(Enums.Attraction.Carousel)));
        Measure("carousel at full speed with hearts", Qelt.Scenes.Carousel, host =>
        {
            StartRide(host);
            // The handle held in a drag at full speed: no slowing, a star every second.
            var handle = Tabbet.Engine.Objects.EngineObject.FindObjectOfType<Tovana.Attractions.Carusel.CaruselSpeedController>()!;
            handle.OnBeginDrag(null!);
            for (int i = 0; i < 200; i++)
                handle.OnDrag(null!);
            Tabbet.Engine.Objects.EngineObject.FindObjectsOfType<Tovana.Attractions.Carusel.ParticlesButton>()
                .First(b => b._type == Tovana.Attractions.Carusel.ParticlesController.ParticleType.Heart).OnPointerClick(null!);
            host.StepFrames(240, Delta);
        });
        Measure("swing at full swing", Qelt.Scenes.Swing, host =>
        {
            StartRide(host);
            // Pushed on its buttons each way as it passes the bottom until it swings to its limits.
            for (int push = 0; push < 8; push++)
            {
                var button = Tabbet.Engine.Objects.GameObject.Find(push % 2 == 0 ? "Push right" : "Push left")!;
                button.GetComponent<Tabbet.Engine.UI.Button>()!.OnClick.Invoke();
                host.StepFrames(120, Delta);
            }
        });
        Measure("train with every kind of star out", Qelt.Scenes.Train, host =>
        {
            StartRide(host);
            // A star at every free point, of every kind, besides the ones the spawner brings.
            foreach (var point in Tabbet.Engine.Objects.EngineObject.FindObjectsOfType<Tovana.Attractions.Train.SpawnPoint>().Where(p => !p.isBuisy))
            {
                var copy = Tovana.ObjectPool.Instance!.SpawnFromPool(Tovana.Attractions.Train.StarSpawner._starKey, new System.Numerics.Vector3(-50f, -50f, 0f), System.Numerics.Quaternion.Identity)!;
                copy.Transform.SetParent(null, true);
                point.SpawnStar(copy.GetComponent<Tovana.Attractions.Train.Star>()!);
            }
            host.StepFrames(30, Delta);
        });
    }

    /// <summary>The heroine chosen: her ticket show, then the ride with its stars.</summary>
    private static void StartRide(HeadlessHost host)
    {
        Tabbet.Engine.Objects.EngineObject.FindObjectsOfType<AttractionSelectButton>(true)
            .First(b => b.character == Enums.Characters.Purrlina).OnClick();
        host.StepFrames(240, Delta);
        AttractionMissionController.Instance?.ActivateAttraction();
        host.StepFrames(120, Delta);
    }

    internal static void Measure(string label, Qelt.Scenes target, Action<HeadlessHost>? settle, Action<EngineRun>? register = null)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 1 });
            GameBoot.Register(host.Run);
            register?.Invoke(host.Run);
            RenderSystem.Current.Backend = new ReadingBackend();
            host.Boot(GameBoot.StartScene);
            host.StepFrames(120, Delta);
            DataManager.SetTickets(5);
            SceneLoader.SwitchToScene(target, -1f);
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 1500)
                host.StepFrames(10, Delta);
            settle?.Invoke(host);
            SceneFrames.Report(label, host);
        }
        finally
        {
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
