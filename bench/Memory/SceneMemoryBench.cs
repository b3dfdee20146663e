using System.Globalization;
using System.Runtime.CompilerServices;
using Qelt.SceneManagement;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Memory;

/// <summary>
/// Where a scene's memory goes: each scene in a fresh window process (software GL: the driver's copies of the
/// pictures are in the process too), from the menu into the scene and 600 frames of it. One row a scene: the
/// process's peak, and at the moment of its largest resident memory the anonymous and file-backed parts, the
/// managed heap, the pictures' bytes on the GPU and still on the CPU side; the managed heap after a full
/// collection at the end; and what the pictures would take at the largest size the scene drew them.
/// </summary>
internal static class SceneMemoryBench
{
    public static void Run(IReadOnlyList<string> only)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("memory: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        // MB throughout. "when" is the stage of the largest resident memory: start (the menu), change, scene.
        Console.WriteLine($"{"scene",-30} {"peak",5} {"rss",5} {"anon",5} {"file",5} {"heap",5} {"gc",5} {"gpu",5} {"cpu",5} {"when",-6} {"live",5} {"sound",5} {"drawn",5} largest pictures (size, largest drawn scale)");
        foreach (var scene in SceneTableBench.Visited)
        {
            if (only.Count > 0 && !only.Contains(scene.ToString(), StringComparer.OrdinalIgnoreCase))
                continue;
            string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-memory-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, output) = ChildProcess.Run("scene-memory", scene.ToString(), dataDir);
                string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("memory ", StringComparison.Ordinal));
                Console.WriteLine(code != 0 || line == null ? $"{scene,-30} failed (exit {code})" : line["memory ".Length..]);
            }
            finally
            {
                if (Directory.Exists(dataDir))
                    Directory.Delete(dataDir, true);
            }
        }
        Console.WriteLine("memory: peak = the process's largest resident set (VmHWM); rss/anon/file/heap (allocated)/gc (committed)/gpu/cpu at the frame of the largest resident set;");
        Console.WriteLine("        live = managed heap after a full collection at the end; sound = decoded voice and sound clips kept for the language; drawn = what the scene's pictures would take held at the largest size it drew them;");
        Console.WriteLine("        undrawn = pictures put on the GPU (read ahead or loaded) that the scene did not draw in its 600 frames, with the largest of them");
    }

    /// <summary>The child's side: menu, then the scene for 600 frames, sampling memory every frame.</summary>
    public static int Child(string scene, string dataDir)
    {
        const string menu = nameof(Qelt.Scenes.MainMenu);
        const int framesInScene = 600;
        Log.SetStandardErrorEnabled(false);
        var options = GameRunOptions.For(dataDir, window: true);
        using var host = new RaylibHost(options) { Register = GameBoot.Register, FrameCap = false };

        string stage = "start";
        int stageFrames = 0;
        var worst = new Sample();
        var drawn = new DrawnScales();
        var uploaded = new List<WeakReference<Texture2D>>();
        long sound = 0;
        bool hooked = false;
        bool Settled(string name) => !SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetCurrentSceneName() == name;

        host.DrawFrame = run =>
        {
            stageFrames++;
            var renderer = (RaylibRenderer)RenderSystem.Current.Backend!;
            if (!hooked)
            {
                renderer.TextureUploaded = texture => uploaded.Add(new WeakReference<Texture2D>(texture));
                hooked = true;
            }
            var sample = Sample.Take(renderer, stage);
            if (sample.Rss > worst.Rss)
                worst = sample;
            if (stage == "scene")
                drawn.Note(RenderSystem.Current.LastFrame);
            switch (stage)
            {
                case "start" when Settled(menu) && stageFrames > 120:
                    stage = "change";
                    stageFrames = 0;
                    SceneLoaderBase.SwitchToScene(scene, -1f);
                    break;
                case "change" when Settled(scene) || stageFrames > 900:
                    stage = "scene";
                    stageFrames = 0;
                    break;
                case "scene" when stageFrames >= framesInScene:
                    sound = SoundBytes();
                    run.RequestQuit();
                    break;
            }
        };
        host.Play(GameBoot.StartScene, 0);
        long peak = ProcStatus.Read("VmHWM");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long live = GC.GetTotalMemory(true);
        // After the collection: what is still held, not what merely waited to be collected.
        string undrawn = drawn.Undrawn(uploaded, 4);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "memory {0,-30} {1,5} {2,5} {3,5} {4,5} {5,5} {6,5} {7,5} {8,5} {9,-6} {10,5} {11,5} {12,5} {13}; {14}",
            scene, Mb(peak), Mb(worst.Rss), Mb(worst.Anon), Mb(worst.File), Mb(worst.Heap), Mb(worst.Committed), Mb(worst.Gpu), Mb(worst.Cpu), worst.Stage,
            Mb(live), Mb(sound), Mb(drawn.BytesAtDrawnSize()), drawn.Largest(4), undrawn));
        return 0;
    }

    private static long Mb(long bytes) => bytes >> 20;

    /// <summary>The decoded samples of the voice and sound clips the game keeps for its language, in bytes.</summary>
    private static long SoundBytes()
    {
        var storage = Qelt.LocalizationManager.storage;
        if (storage == null)
            return 0;
        return storage.language_sounds.Values.Concat(storage.nonlanguage_sounds.Values).Distinct().Sum(c => c.DecodedBytes);
    }

    private sealed record Sample(long Rss = 0, long Anon = 0, long File = 0, long Heap = 0, long Committed = 0, long Gpu = 0, long Cpu = 0, string Stage = "")
    {
        public static Sample Take(RaylibRenderer renderer, string stage)
        {
            var status = ProcStatus.ReadAll();
            var (_, gpu, cpu) = renderer.TextureFootprint();
            return new Sample(status.GetValueOrDefault("VmRSS"), status.GetValueOrDefault("RssAnon"), status.GetValueOrDefault("RssFile"),
                GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes, gpu, cpu, stage);
        }
    }

    /// <summary>The largest scale, in screen pixels per texel, at which each picture was drawn.</summary>
    private sealed class DrawnScales
    {
        private readonly ConditionalWeakTable<Texture2D, StrongBox<float>> _scales = new();
        private readonly List<WeakReference<Texture2D>> _seen = new();

        public void Note(DrawList frame)
        {
            foreach (ref readonly DrawCommand command in frame.CommandSpan)
            {
                if (command.Texture == null || (command.Kind != DrawCommandKind.Quad && command.Kind != DrawCommandKind.MaskShape))
                    continue;
                Texture2D texture = command.Texture;
                float texelsAcross = MathF.Abs(command.Uv.Z - command.Uv.X) * texture.Width;
                float texelsUp = MathF.Abs(command.Uv.W - command.Uv.Y) * texture.Height;
                if (texelsAcross <= 0 || texelsUp <= 0)
                    continue;
                float scale = MathF.Max((command.P1 - command.P0).Length() / texelsAcross, (command.P3 - command.P0).Length() / texelsUp);
                if (!_scales.TryGetValue(texture, out StrongBox<float>? box))
                {
                    box = new StrongBox<float>(0);
                    _scales.Add(texture, box);
                    _seen.Add(new WeakReference<Texture2D>(texture));
                }
                box.Value = MathF.Max(box.Value, scale);
            }
        }

        public long BytesAtDrawnSize() => Alive().Sum(t => (long)(t.Texture.Width * t.Texture.Height * 4 * MathF.Min(1f, t.Scale * t.Scale)));

        public string Largest(int count) => string.Join(", ", Alive()
            .OrderByDescending(t => (long)t.Texture.Width * t.Texture.Height)
            .Take(count)
            .Select(t => string.Format(CultureInfo.InvariantCulture, "{0} {1}x{2} {3:F2}", t.Texture.Name, t.Texture.Width, t.Texture.Height, t.Scale)));

        /// <summary>The bytes of pictures put on the GPU (read ahead or loaded) that the scene never drew, and the largest of them.</summary>
        public string Undrawn(List<WeakReference<Texture2D>> uploaded, int count)
        {
            var never = new List<Texture2D>();
            foreach (var weak in uploaded)
            {
                if (weak.TryGetTarget(out Texture2D? texture) && !_scales.TryGetValue(texture, out _) && !never.Contains(texture))
                    never.Add(texture);
            }
            long bytes = never.Sum(t => (long)t.Width * t.Height * 4);
            return string.Format(CultureInfo.InvariantCulture, "undrawn {0} MB in {1}: {2}", bytes >> 20, never.Count, string.Join(", ", never
                .OrderByDescending(t => (long)t.Width * t.Height)
                .Take(count)
                .Select(t => string.Format(CultureInfo.InvariantCulture, "{0} {1}x{2}", t.Name, t.Width, t.Height))));
        }

        private IEnumerable<(Texture2D Texture, float Scale)> Alive()
        {
            foreach (var weak in _seen)
            {
                if (weak.TryGetTarget(out Texture2D? texture) && _scales.TryGetValue(texture, out StrongBox<float>? box))
                    yield return (texture, box.Value);
            }
        }
    }
}
