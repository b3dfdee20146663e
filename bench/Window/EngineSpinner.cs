/*
 * Runs one engine-side measurement in a real window: Build fills a scene with spinning sprites,
 * and the host plays it until the FrameRecorder has its frames. Sizes, positions, angles and
 * colours come from SpinningQuads, which RawSpinner also uses, so both sides draw the same
 * picture. The recorder's printed lines are what WindowBench parses.
 */
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;

namespace Tabbet.Bench.Window;

/// <summary>The engine's own window host drawing the benchmark's quads as sprites under one camera, no frame cap.</summary>
internal static class EngineSpinner
{
    private sealed class Spin : Behaviour
    {
        public float Angle;

        /// <summary>
        /// Turns before applying the angle, as the raw loop does, so the first update shows the
        /// start angle plus 2 degrees.
        /// </summary>
        protected internal override void Update()
        {
            // The window's y runs down and the world's up, so the same turn on screen is the other way round.
            Angle += SpinningQuads.DegreesPerFrame;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, -Angle);
        }
    }

    public static int Run(int count)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir, ScreenWidth = SpinningQuads.Width, ScreenHeight = SpinningQuads.Height, Headless = false };
        // The recorder's clock starts here, so opening the window counts towards its 20 second
        // settling limit.
        var recorder = new FrameRecorder(() => SvgRasterizer.IsWarmingUp);
        using var host = new RaylibHost(options) { FrameCap = false };
        host.DrawFrame = run =>
        {
            recorder.Mark();
            if (recorder.Done)
                run.RequestQuit();
        };

        // The scene has to be registered before Play asks for it by name.
        host.Run.Scenes.Register("InitScene", _ => Build(count));
        host.Play("InitScene", 0);
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        recorder.Print();
        return 0;
    }

    private static void Build(int count)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        // Half the window height at 100 pixels per unit, 3.6 units. With the sprite's own 100
        // pixels per unit, one texture pixel covers one window pixel.
        camera.OrthographicSize = SpinningQuads.Height / 200f;
        var (r, g, b) = SpinningQuads.Background;
        camera.BackgroundColor = new Color(r / 255f, g / 255f, b / 255f);

        var texture = new Texture2D(SpinningQuads.Size, SpinningQuads.Size, SpinningQuads.Pixels(), "disc");
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, SpinningQuads.Size, SpinningQuads.Size), new Vector2(0.5f, 0.5f), 100f);
        for (int i = 0; i < count; i++)
        {
            (float x, float y) = SpinningQuads.Centre(i);
            var go = new GameObject("quad " + i);
            // Moves the origin to the window's centre and flips y: quad 10, at pixel (730, 590),
            // lands at (0.9, -2.3).
            go.Transform.Position = new Vector3((x - SpinningQuads.Width / 2f) / 100f, (SpinningQuads.Height / 2f - y) / 100f, 0f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<Spin>().Angle = SpinningQuads.StartAngle(i);
        }
    }
}
