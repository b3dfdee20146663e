using System.Diagnostics;
using System.Numerics;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Bench.Rendering;

/// <summary>
/// Frame time of building and sorting the draw list: a scene of sprites in nested sorting groups, a
/// tenth of them moving every frame, drawn by one camera into a backend that reads the list in place.
/// </summary>
public static class DrawListBench
{
    private const int WarmUpMilliseconds = 1500;

    /// <summary>Both scenes: sprites in sorting groups, a tenth moving, then sprites of one texture all turning.</summary>
    public static void Run()
    {
        Run(2000, 300, turning: false);
        Run(2000, 300, turning: true);
    }

    /// <summary>Builds the scene, warms up, then prints milliseconds per frame of the draw phase.</summary>
    public static void Run(int sprites, int frames, bool turning)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { DataDir = dataDir, Seed = 1 });
        RenderSystem system = RenderSystem.Current;
        system.Backend = new ReadingBackend();
        List<Transform> moving = turning ? BuildTurningScene(sprites) : BuildScene(sprites);

        // Long enough for the runtime to finish compiling the hot methods at full optimisation, so the figures
        // are the steady frame and not the first second of a run.
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < 60 || warmUp.ElapsedMilliseconds < WarmUpMilliseconds; i++)
            system.DrawFrame();

        var times = new double[frames];
        var allocated = new long[frames];
        int collections = GC.CollectionCount(0);
        var clock = new Stopwatch();
        for (int frame = 0; frame < frames; frame++)
        {
            float shift = MathF.Sin(frame * 0.1f) * 0.01f;
            foreach (Transform t in moving)
            {
                if (turning)
                    t.LocalEulerAngles = new Vector3(0f, 0f, (t.LocalEulerAngles.Z + 2f) % 360f);
                else
                    t.LocalPosition += new Vector3(shift, 0f, 0f);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            system.DrawFrame();
            times[frame] = clock.Elapsed.TotalMilliseconds;
            allocated[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        Array.Sort(allocated);
        int drawn = system.LastFrame.Commands.Count;
        Console.WriteLine(
            $"draw list: {sprites} sprites{(turning ? " of one texture, all turning" : " in sorting groups, a tenth moving")} ({drawn} commands), mean {times.Average():0.000} ms/frame, " +
            $"median {times[frames / 2]:0.000}, 95th {times[(int)(frames * 0.95)]:0.000}, max {times[^1]:0.000}; " +
            $"allocated per frame median {allocated[frames / 2]} bytes, max {allocated[^1]}; {collections} gen-0 collections in {frames} frames");

        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file clean-up.
        }
    }

    /// <summary>The window benchmark's scene: one camera, sprites of one texture spread over the view.</summary>
    private static List<Transform> BuildTurningScene(int sprites)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 3.6f;
        var texture = new Texture2D(64, 64, "bench");
        texture.Fill(Color.White);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var turning = new List<Transform>();
        for (int i = 0; i < sprites; i++)
        {
            var go = new GameObject("quad");
            go.Transform.LocalPosition = new Vector3(i * 73 % 1280 / 100f - 6.4f, 3.6f - i * 131 % 720 / 100f, 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 37 % 360);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            turning.Add(go.Transform);
        }

        return turning;
    }

    private static List<Transform> BuildScene(int sprites)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();

        var texture = new Texture2D(64, 64, "bench");
        texture.Fill(Color.White);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var random = new Random(7);
        IReadOnlyList<SortingLayerInfo> layers = SortingLayers.All;
        var moving = new List<Transform>();

        // Characters of eight parts, each character a sorting group, every fourth riding in a car's group.
        Transform? car = null;
        for (int i = 0; i < sprites; i++)
        {
            if (i % 32 == 0)
            {
                var carObject = new GameObject("car");
                carObject.AddComponent<SortingGroup>().SortingOrder = random.Next(-10, 10);
                car = carObject.Transform;
            }

            var go = new GameObject("part");
            if (i % 8 == 0)
            {
                go.AddComponent<SortingGroup>().SortingLayerName = layers[random.Next(layers.Count)].Name;
                if (i % 32 == 0)
                    go.Transform.SetParent(car, false);
            }

            go.Transform.LocalPosition = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 9f - 4.5f, 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, random.Next(2) * 180f, random.NextSingle() * 360f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = layers[random.Next(layers.Count)].Name;
            renderer.SortingOrder = random.Next(-100, 100);
            if (i % 10 == 0)
                moving.Add(go.Transform);
        }

        return moving;
    }
}
