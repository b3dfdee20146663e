using System.Diagnostics;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Game;

namespace Tabbet.Bench.Startup;

/// <summary>
/// One start of the game in this process, as the app makes it: boot, the start scene, and the first scene
/// change from it, each frame's work timed. Prints the boot's milliseconds, the frame the first change had
/// ended by (-1 when it did not end), and every frame's milliseconds.
/// </summary>
internal static class StartFrames
{
    // The first change ends well inside this; a start that runs out of frames is reported as such.
    private const int MaxFrames = 600;
    private const int FramesAfterChange = 20;

    public static int Run(bool window, string dataDir)
    {
        Log.SetStandardErrorEnabled(false);
        var options = GameRunOptions.For(dataDir, window);
        var frames = new List<double>();
        var watch = new Stopwatch();
        double boot = 0;
        int settled = -1;

        bool Settled()
        {
            if (settled < 0 && !SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetCurrentSceneName() != GameBoot.StartScene)
                settled = frames.Count;
            return settled >= 0 && frames.Count >= settled + FramesAfterChange;
        }

        if (!window)
        {
            using var host = new HeadlessHost(options);
            GameBoot.Register(host.Run);
            watch.Start();
            host.Boot(GameBoot.StartScene);
            boot = watch.Elapsed.TotalMilliseconds;
            while (frames.Count < MaxFrames && !Settled())
            {
                double start = watch.Elapsed.TotalMilliseconds;
                host.Step(1f / 60f);
                frames.Add(watch.Elapsed.TotalMilliseconds - start);
            }
        }
        else
        {
            // Registered as the app registers it: on the boot thread, beside the opening window.
            using var host = new RaylibHost(options) { Register = GameBoot.Register };
            double frameStart = 0;
            host.WindowOpened = r =>
            {
                watch.Start();
                r.AddPhaseCallback(FramePhase.Input, () =>
                {
                    frameStart = watch.Elapsed.TotalMilliseconds;
                    if (frames.Count == 0)
                        boot = frameStart;
                }, int.MinValue);
            };
            host.DrawFrame = r =>
            {
                frames.Add(watch.Elapsed.TotalMilliseconds - frameStart);
                if (Settled())
                    r.RequestQuit();
            };
            host.Play(GameBoot.StartScene, MaxFrames);
        }

        Console.WriteLine("boot " + FrameStats.Join(new[] { boot }, "F1"));
        Console.WriteLine("settled " + settled);
        Console.WriteLine("frames " + FrameStats.Join(frames, "F1"));
        return 0;
    }
}
