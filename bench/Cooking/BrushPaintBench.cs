/*
 * Measures what painting on a large texture costs, both the stamp itself and the frame around it.
 * Measure builds a small scene with a brush, a round layer and a Painter, and runs it in a window
 * if there is a display or without one if not. The Painter does the work from its Update: it
 * cycles through three modes by frame number and collects the times in its own lists. Run reads
 * those lists once the host is gone and prints them.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Mervo;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;

namespace Tabbet.Bench.Cooking;

/// <summary>
/// Cheese poured on a 1024 x 1024 ingredient layer: a brush stamps where the pointer is, in a 1280 x 720
/// window, so a frame includes the upload of what was painted. Frames take turns: no painting, a stamp
/// with only its rows uploaded, and a stamp with the whole layer uploaded, so all three share the
/// machine's conditions. Without a display only the stamping itself is measured.
/// </summary>
public static class BrushPaintBench
{
    private const int Frames = 1500;
    private const int WarmUp = 300;
    /// <summary>
    /// The position in this array is the mode number, which the Painter also uses to index
    /// FrameTimes; keep all three in the same order.
    /// </summary>
    private static readonly string[] Modes = { "no painting", "stamp + changed rows", "stamp + whole layer" };

    private sealed class Painter : Behaviour
    {
        public BrushController? brush;
        /// <summary>
        /// One list per mode. StampTimes and Allocations, by contrast, mix both painting modes.
        /// </summary>
        public readonly List<double>[] FrameTimes = { new(), new(), new() };
        public readonly List<double> StampTimes = new();
        public readonly List<long> Allocations = new();
        private readonly Stopwatch _frame = new();
        private readonly Stopwatch _stamp = new();
        private int _frameIndex;

        protected internal override void Update()
        {
            // The time since the last update is the rest of the last frame: its drawing and upload.
            if (_frame.IsRunning && _frameIndex > WarmUp)
                FrameTimes[(_frameIndex - 1) % 3].Add(_frame.Elapsed.TotalMilliseconds);
            _frame.Restart();
            int mode = _frameIndex % 3;
            // Counted before the early return, otherwise the cycle would stay on mode 0 for ever.
            _frameIndex++;
            if (mode == 0 || brush == null)
                return;
            // A pointer circling over the layer, as a child pours cheese round the pizza.
            float t = _frameIndex * 0.05f;
            // The point stays within about 2.77 units of the centre, while the white disc drawn in
            // Build has a radius of 500 / (1024 / 6), about 2.93, so stamps are centred on the
            // layer.
            var point = new Vector2(MathF.Cos(t) * 2.2f + MathF.Cos(t * 3.1f) * 0.4f, MathF.Sin(t) * 2.2f + MathF.Sin(t * 2.3f) * 0.4f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _stamp.Restart();
            brush.DrawPosition(point);
            // In this mode the whole-layer Apply is inside the stamp's time and its allocation
            // count.
            if (mode == 2)
                brush.ResultTexture!.Apply();
            _stamp.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The index is already one higher here, so this test leaves out the same warm-up
            // frames as the one above.
            if (_frameIndex > WarmUp)
            {
                StampTimes.Add(_stamp.Elapsed.TotalMilliseconds);
                Allocations.Add(allocated);
            }
        }
    }

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        bool window = DisplayCheck.HasDisplay();
        var run = Measure(window);
        // Max throws on an empty list, hence the check on the count.
        Console.WriteLine(
            $"brush paint 1024x1024: stamp median {Percentile(run.StampTimes, 0.5):0.000} ms, 95th {Percentile(run.StampTimes, 0.95):0.000}; " +
            $"allocated per stamp max {(run.Allocations.Count == 0 ? 0 : run.Allocations.Max())} bytes ({run.Allocations.Count(a => a > 0)} of {run.Allocations.Count} stamps allocating)");
        if (!window)
        {
            Console.WriteLine("brush paint: no display, so no upload was measured");
            return;
        }
        // The frames without painting are the baseline: an idle median of 2.000 ms and a painting
        // median of 2.300 print as +0.300.
        double idle = Percentile(run.FrameTimes[0], 0.5);
        for (int mode = 0; mode < 3; mode++)
        {
            double median = Percentile(run.FrameTimes[mode], 0.5);
            Console.WriteLine($"brush paint frame, {Modes[mode]}: median {median:0.000} ms (10th {Percentile(run.FrameTimes[mode], 0.1):0.000}, 90th {Percentile(run.FrameTimes[mode], 0.9):0.000}), {median - idle:+0.000;-0.000} over no painting");
        }
    }

    private static Painter Measure(bool window)
    {
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720, Headless = !window };
        Painter? painter = null;
        // Runs when the host starts the scene, which is what sets painter; before that it is null.
        void Build(Tabbet.Engine.Scenes.Scene scene)
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            var texture = new Texture2D(1024, 1024, "layer");
            for (int y = 0; y < 1024; y++)
            {
                for (int x = 0; x < 1024; x++)
                {
                    int dx = x - 512, dy = y - 512;
                    // Fills a disc 500 pixels in radius, leaving the corners as the new texture
                    // had them.
                    if (dx * dx + dy * dy < 500 * 500)
                        texture.SetPixel32(x, y, new Color32(255, 255, 255, 255));
                }
            }
            texture.Apply();
            var sheet = new GameObject("Layer").AddComponent<SpriteRenderer>();
            // 1024 / 6 pixels per unit makes the layer 6 units wide, centred on its object.
            sheet.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 1024f, 1024f), new Vector2(0.5f, 0.5f), 1024f / 6f);
            var brush = new GameObject("Brush").AddComponent<BrushController>();
            brush.hideSheet = true;
            // No percentage can reach this value, so the layer does not count as finished while
            // frames are still being measured.
            brush.percentToSuccess = int.MaxValue;
            brush.SetBrush(PizzaTemplates.CheeseBrush());
            brush.SetSheet(sheet);
            painter = new GameObject("Painter").AddComponent<Painter>();
            painter.brush = brush;
        }

        if (window)
        {
            // With the frame cap on, frames would be padded to a fixed rate and the cost of an
            // upload would be hidden.
            using var host = new RaylibHost(options) { FrameCap = false };
            host.Run.Scenes.Register("InitScene", Build);
            host.Play("InitScene", Frames);
        }
        else
        {
            using var host = new HeadlessHost(options);
            host.Run.Scenes.Register("InitScene", Build);
            host.Boot("InitScene");
            host.StepFrames(Frames);
        }
        // The host has been disposed by the end of its block. A folder that is missing or still in
        // use is ignored, as it has no effect on the results.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
        return painter!;
    }

    /// <summary>
    /// An empty list gives 0 instead of failing. The index is capped at the last item, so p = 1
    /// gives the maximum; 400 values at 0.9 give index 360.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
    }
}
