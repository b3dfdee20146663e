using System.Diagnostics;
using System.Globalization;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Tweens;
using Tabbet.Game;
using Tabbet.Game.Foundation;

namespace Tabbet.Bench.Memory;

/// <summary>
/// Whether a sitting's memory grows: every scene of the game in turn, a few seconds each, for a few laps, in a
/// fresh process (a window one, so the GL driver's copies of the pictures count too). After each lap it prints
/// the process's resident memory, the managed heap, the live components, tweens and frame tasks, and what the
/// caches hold. A sitting that keeps nothing of the scenes it left prints the same figures lap after lap.
/// </summary>
internal static class SceneLapsBench
{
    private const int Laps = 3;
    private const int FramesPerScene = 90;
    // Longer than the window's sweep of the copies of collected pictures (300 frames).
    private const int SettleFrames = 330;

    public static void Run()
    {
        foreach (string mode in new[] { "window", "headless" })
        {
            if (mode == "window" && Environment.GetEnvironmentVariable("DISPLAY") == null)
            {
                Console.WriteLine("laps (window): skipped, no display");
                continue;
            }
            string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, output) = ChildProcess.Run("scene-laps", mode, dir);
                Console.Write(output);
                if (code != 0)
                    Console.WriteLine("laps (" + mode + "): the child ended with " + code);
            }
            finally
            {
                if (Directory.Exists(dir))
                    Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>The child's side: plays the laps in this process and prints one line a lap.</summary>
    public static int Child(bool window, string dataDir)
    {
        Log.SetStandardErrorEnabled(false);
        var options = GameRunOptions.For(dataDir, window);
        var scenes = GameScenes.All().Select(s => s.ToString()).Where(s => s != "Splash" && s != "RateMeScene").ToList();
        var walk = new Walk(scenes, window ? "window" : "headless");
        if (!window)
        {
            using var host = new HeadlessHost(options);
            GameBoot.Register(host.Run);
            host.Boot(GameBoot.StartScene);
            while (!walk.Done)
            {
                host.Step(1f / 60f);
                walk.Frame(host.Run);
            }
            return 0;
        }
        using (var host = new RaylibHost(options) { Register = GameBoot.Register, FrameCap = false })
        {
            host.DrawFrame = r =>
            {
                walk.Frame(r);
                if (walk.Done)
                    r.RequestQuit();
            };
            host.Play(GameBoot.StartScene, int.MaxValue);
        }
        return 0;
    }

    private sealed class Walk
    {
        private readonly List<string> _scenes;
        private readonly string _label;
        private int _lap;
        private int _next;
        private int _frames;
        private int _settling;

        public Walk(List<string> scenes, string label)
        {
            _scenes = scenes;
            _label = label;
        }

        public bool Done => _lap >= Laps;

        public void Frame(EngineRun run)
        {
            if (Done || SceneLoaderBase.IsLoadingLevel())
                return;
            if (_settling > 0)
            {
                if (--_settling > 0)
                    return;
                _lap++;
                Report(run, _lap);
                if (Done)
                    return;
                SceneLoaderBase.SwitchToScene(_scenes[_next++], 0f);
                return;
            }
            if (++_frames < FramesPerScene)
                return;
            _frames = 0;
            if (_next == _scenes.Count)
            {
                // The lap's left pictures are collected now; the window lets go of its copies of collected
                // pictures every few seconds, so the figures are read once it has.
                _next = 0;
                Collect();
                _settling = SettleFrames;
                return;
            }
            SceneLoaderBase.SwitchToScene(_scenes[_next++], 0f);
        }

        private static void Collect()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        private void Report(EngineRun run, int lap)
        {
            Collect();
            long heap = GC.GetTotalMemory(true);
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            int objects = EngineObject.FindObjectsOfType<Component>(true).Count;
            var sprites = run.Get<Tabbet.Engine.Rendering.SpriteLoader>().Held();
            long spriteBytes = sprites.Select(s => s.Texture).Distinct().Sum(t => (long)t.Width * t.Height * 4);
            var kept = run.Get<Tabbet.Engine.Rendering.SpriteLoader>().ReleasedAlive();
            long keptBytes = kept.Select(s => s.Texture).Distinct().Sum(t => (long)t.Width * t.Height * 4);
            long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            var held = run.Get<Tabbet.Engine.Resources.ResourceCache>().Held.ToList();
            long clipBytes = held.OfType<Tabbet.Engine.Audio.AudioClip>().Sum(c => c.DecodedBytes);
            int tweens = Tabbet.Engine.Tweens.Tweens.ActiveCount;
            // What keeps a left scene's pictures is the first thing to look for when these figures grow.
            string largest = string.Join(", ", kept.OrderByDescending(k => k.Texture.Width * k.Texture.Height).Take(8).Select(k => k.Name + " " + (k.Texture.Width * k.Texture.Height * 4 >> 10) + " KB"));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "laps ({0}): lap {1}: resident {2} MB, managed {3} MB live of {11} MB committed, components {4}, tweens {5}, tasks {6}, pictures cached {7} ({8} MB), left scenes' pictures still held elsewhere {12} ({13} MB), resources cached {9}, sounds cached {10} MB; largest held elsewhere: {14}",
                _label, lap, self.WorkingSet64 / (1024 * 1024), heap / (1024 * 1024), objects, tweens, run.Tasks.Count, sprites.Count, spriteBytes >> 20, held.Count, clipBytes >> 20, committed >> 20, kept.Count, keptBytes >> 20, largest));
        }
    }
}
