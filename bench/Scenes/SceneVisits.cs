using System.Diagnostics;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// One scene visited twice in a window, in this process, as a child goes there: the game starts on its menu,
/// changes to the scene (the first visit), plays in it, goes back to the menu and comes again (a later visit).
/// Prints the longest frame from the start of each change until the scene has played a while, the main-thread
/// and process-CPU milliseconds a frame in the scene, and the peak memory of the process. The frame each visit's
/// scene became active is split in two: its build (the scene's builder, wake and start, and the frame's updates,
/// everything before the draw phase) and its draw (the draw list, the uploads of pictures and the drawing).
/// Also the screens' worth of pixels the scene fills a frame, and the menu's own process CPU a frame, taken
/// between the visits in the same process and under the same load, so a scene can be set against it.
/// </summary>
internal static class SceneVisits
{
    private const string MenuScene = nameof(Qelt.Scenes.MainMenu);
    private const int FramesInScene = 600;
    private const int FramesAfterActive = 30;
    private const int MaxFramesForAChange = 900;
    private const int MenuFramesMeasured = 300;

    private enum Stage { Start, ToScene, InScene, ToMenu, Again, Done }

    public static int Run(string scene, string dataDir)
    {
        Log.SetStandardErrorEnabled(false);
        var options = GameRunOptions.For(dataDir, window: true);
        using var host = new RaylibHost(options) { Register = GameBoot.Register, FrameCap = false };

        var watch = new Stopwatch();
        var stage = Stage.Start;
        int stageFrames = 0;
        int activeFrames = -1;
        double frameStart = 0, drawStart = 0;
        double longestFirst = 0, longestLater = 0;
        // Where each visit's longest frame fell, counted from the frame the scene was first active (0).
        int longestFirstAt = 0, longestLaterAt = 0, changeFrames = 0, activeAt = -1;
        // The activation frame of each visit: what its build took and what its draw took.
        double buildFirst = 0, drawFirst = 0, buildLater = 0, drawLater = 0;
        double mainMs = 0, cpuMs = 0, cpuStart = 0, filled = 0, menuCpuMs = 0;
        // What the main thread's JIT compiled during each visit's change (its fade, build and first frames): the
        // part of a first visit the ahead-of-time image left to run time.
        var jitAtChange = ChangeJit.Now();
        ChangeJit jitFirst = default, jitLater = default;
        int measured = 0, menuMeasured = 0;
        bool Settled(string name) => !SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetCurrentSceneName() == name;

        host.WindowOpened = r =>
        {
            watch.Start();
            r.AddPhaseCallback(FramePhase.Input, () => frameStart = watch.Elapsed.TotalMilliseconds, int.MinValue);
            r.AddPhaseCallback(FramePhase.Draw, () => drawStart = watch.Elapsed.TotalMilliseconds, int.MinValue);
        };
        host.DrawFrame = r =>
        {
            double ms = watch.Elapsed.TotalMilliseconds - frameStart;
            stageFrames++;
            switch (stage)
            {
                case Stage.Start:
                    // The menu has settled and its late pictures are up before the child taps.
                    if (Settled(MenuScene) && stageFrames > 120)
                        Next(Stage.ToScene, scene);
                    break;
                case Stage.ToScene:
                case Stage.Again:
                    changeFrames++;
                    if (activeAt < 0 && SceneLoaderBase.GetCurrentSceneName() == scene)
                    {
                        activeAt = changeFrames;
                        double build = drawStart - frameStart;
                        if (stage == Stage.ToScene)
                            (buildFirst, drawFirst) = (build, ms - build);
                        else
                            (buildLater, drawLater) = (build, ms - build);
                    }
                    if (stage == Stage.ToScene && ms > longestFirst)
                        (longestFirst, longestFirstAt) = (ms, changeFrames);
                    else if (stage == Stage.Again && ms > longestLater)
                        (longestLater, longestLaterAt) = (ms, changeFrames);
                    if (activeFrames < 0 && Settled(scene))
                        activeFrames = 0;
                    if (activeFrames >= 0 && ++activeFrames >= FramesAfterActive)
                    {
                        longestFirstAt -= stage == Stage.ToScene ? activeAt : 0;
                        longestLaterAt -= stage == Stage.Again ? activeAt : 0;
                        if (stage == Stage.ToScene)
                            jitFirst = ChangeJit.Now() - jitAtChange;
                        else
                            jitLater = ChangeJit.Now() - jitAtChange;
                        if (stage == Stage.ToScene)
                        {
                            stage = Stage.InScene;
                            stageFrames = 0;
                            cpuStart = CpuClock.Milliseconds();
                        }
                        else
                        {
                            stage = Stage.Done;
                        }
                    }
                    else if (stageFrames > MaxFramesForAChange)
                    {
                        stage = Stage.Done;
                    }
                    break;
                case Stage.InScene:
                    mainMs += ms;
                    filled += Tabbet.Engine.Rendering.RenderSystem.Current.LastFrameScreensFilled;
                    measured++;
                    if (stageFrames >= FramesInScene)
                    {
                        cpuMs = CpuClock.Milliseconds() - cpuStart;
                        Next(Stage.ToMenu, MenuScene);
                    }
                    break;
                case Stage.ToMenu:
                    if (!Settled(MenuScene) || stageFrames <= 60)
                        break;
                    if (menuMeasured == 0)
                        cpuStart = CpuClock.Milliseconds();
                    else if (menuMeasured == MenuFramesMeasured)
                    {
                        menuCpuMs = CpuClock.Milliseconds() - cpuStart;
                        Next(Stage.Again, scene);
                        break;
                    }
                    menuMeasured++;
                    break;
            }
            if (stage == Stage.Done)
                r.RequestQuit();
        };

        void Next(Stage to, string target)
        {
            stage = to;
            stageFrames = 0;
            activeFrames = -1;
            changeFrames = 0;
            activeAt = -1;
            jitAtChange = ChangeJit.Now();
            SceneLoaderBase.SwitchToScene(target, -1f);
        }

        host.Play(GameBoot.StartScene, 0);
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Console.WriteLine(FormattableString.Invariant(
            $"visit {scene} first {longestFirst:F1} later {longestLater:F1} firstAt {longestFirstAt} laterAt {longestLaterAt} main {(measured > 0 ? mainMs / measured : double.NaN):F2} cpu {(measured > 0 ? cpuMs / measured : double.NaN):F2} peak {peak / (1024 * 1024)} buildFirst {buildFirst:F1} drawFirst {drawFirst:F1} buildLater {buildLater:F1} drawLater {drawLater:F1} fill {(measured > 0 ? filled / measured : double.NaN):F2} menucpu {(menuMeasured > 0 ? menuCpuMs / menuMeasured : double.NaN):F2} jitFirst {jitFirst.Methods} jitFirstMs {jitFirst.Milliseconds:F1} jitLater {jitLater.Methods} jitLaterMs {jitLater.Milliseconds:F1}"));
        return 0;
    }
}
