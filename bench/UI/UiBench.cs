/*
 * Times three UI workloads over one canvas, each for the same number of frames: preparing the
 * layout, raycasting, and stepping the whole headless host. Run makes the event system and the
 * canvas first and steps 30 frames, so the timings start on a UI that has already been through
 * some frames. One stopwatch is restarted for each workload and handed to Report, which turns its
 * total into a per-frame figure. The draw phase is timed separately inside the whole-frame loop by
 * a pair of phase callbacks.
 */
using System.Diagnostics;
using System.Numerics;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tabbet.Bench.UI;

/// <summary>
/// What the UI costs per frame with 200 elements: fitting, layout and draw order, then raycasts of a moving
/// pointer, then whole frames (input phase, layout again before drawing, and the draw list).
/// </summary>
internal static class UiBench
{
    private const int Elements = 200;
    /// <summary>
    /// Report divides by this count, so every timed loop has to run exactly this many iterations.
    /// </summary>
    private const int Frames = 600;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        // The using block ends before the directory is deleted below, so the host is disposed by
        // then.
        using (var host = new HeadlessHost(new EngineOptions { DataDir = dir }))
        {
            var eventSystem = EventSystem.EnsureExists();
            Build(out var canvas);
            host.StepFrames(30);

            var system = UiSystem.Current;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
                system.PrepareFrame();
            watch.Stop();
            Report("fit + layout + draw order", watch);

            var data = new PointerEventData(eventSystem);
            var results = new List<RaycastResult>();
            int hits = 0;
            watch.Restart();
            for (int i = 0; i < Frames; i++)
            {
                // The pointer follows a fixed path that wraps at 1280 x 720, so each run tests the
                // same points: i = 200 gives (120, 600).
                data.Position = new Vector2(i * 7 % 1280, i * 3 % 720);
                eventSystem.RaycastAll(data, results);
                hits += results.Count;
            }
            watch.Stop();
            Report("raycast of all canvases", watch, $"{hits / (double)Frames:F1} hits per raycast");

            long drawBytes = 0;
            var drawWatch = new Stopwatch();
            // Added only after the first two workloads. This callback and the next take the lowest
            // and highest order values to bracket the other Draw work. Subtracting the counter
            // here and adding it there sums the differences: 1000 at the start and 1400 at the end
            // add 400. The stopwatch is never reset, so it accumulates over all frames.
            host.Run.AddPhaseCallback(FramePhase.Draw, () =>
            {
                drawBytes -= GC.GetAllocatedBytesForCurrentThread();
                drawWatch.Start();
            }, int.MinValue);
            host.Run.AddPhaseCallback(FramePhase.Draw, () =>
            {
                drawWatch.Stop();
                drawBytes += GC.GetAllocatedBytesForCurrentThread();
            }, int.MaxValue);
            // Holds the starting counter value until the loop ends, then the difference.
            long frameBytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < Frames; i++)
            {
                host.PointerTo(new Vector2(i * 7 % 1280, i * 3 % 720));
                host.Step();
            }
            watch.Stop();
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            // The command count is that of the last frame only, while times and bytes are
            // averages. The byte averages use integer division, so a total below 600 bytes prints
            // as 0.
            Report("whole frame with pointer and draw list", watch, RenderSystem.Current.LastFrame.Commands.Count + " draw commands, " +
                $"{frameBytes / Frames} bytes allocated per frame; draw phase {drawWatch.Elapsed.TotalMilliseconds / Frames:F4} ms and {drawBytes / Frames} bytes per frame");
            // Nothing else reads the canvas after Build, so this keeps it reachable until the
            // measurements are over.
            GC.KeepAlive(canvas);
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>A scaled overlay canvas with a 10 x 10 grid of buttons with labels (200 graphics) and a vertical list.</summary>
    private static void Build(out Canvas canvas)
    {
        var root = new GameObject("Canvas", rect: true);
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var grid = new GameObject("Grid", rect: true);
        var gridRect = (RectTransform)grid.Transform;
        gridRect.SetParent(root.Transform, false);
        gridRect.AnchorMin = Vector2.Zero;
        gridRect.AnchorMax = Vector2.One;
        gridRect.SizeDelta = Vector2.Zero;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(70, 50);
        layout.Spacing = new Vector2(6, 6);
        // Each pass adds two graphics, a button's Image and its label's Text, so 100 passes give
        // the 200 elements reported.
        for (int i = 0; i < Elements / 2; i++)
        {
            var button = new GameObject("Button" + i, rect: true);
            button.Transform.SetParent(gridRect, false);
            button.AddComponent<Image>().Color = new Color(0.8f, 0.8f, 0.9f, 1f);
            button.AddComponent<Button>();
            var label = new GameObject("Label", rect: true);
            var labelRect = (RectTransform)label.Transform;
            labelRect.SetParent(button.Transform, false);
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.Content = "Item " + i;
            text.Alignment = TextAnchor.MiddleCenter;
        }
    }

    private static void Report(string label, Stopwatch watch, string extra = "")
    {
        double ms = watch.Elapsed.TotalMilliseconds / Frames;
        Console.WriteLine($"ui, {Elements} elements, {label}: {ms:F4} ms per frame" + (extra.Length > 0 ? " (" + extra + ")" : ""));
    }
}
