using System.Diagnostics;
using System.Globalization;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// A change as it happens in play, started by the scene itself rather than by the bench: the pizza story's end
/// plays out and opens the map. Each run is a fresh process with an empty data folder, in a window; it goes
/// from the menu to the end scene, lets it end by itself into the map, then does it once more (a later time).
/// Prints the longest frame from the moment the scene asks for the change until the map has played a while.
/// </summary>
internal static class ChangeInPlay
{
    private const double FrameTarget = 50;
    private const string MenuScene = nameof(Qelt.Scenes.MainMenu);
    private const string From = nameof(Qelt.Scenes.PizzaEndCutScene);
    private const string To = nameof(Qelt.Scenes.Map);
    private const int FramesAfterActive = 30;
    // The end scene plays for a few seconds before it asks for the map.
    private const int MaxFramesInARound = 3600;

    /// <summary>The parent side: one fresh process, one line.</summary>
    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("pizza end → map in play: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-inplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = ChildProcess.Run("change-in-play", dataDir);
            string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("in-play ", StringComparison.Ordinal));
            if (code != 0 || line == null)
            {
                Console.WriteLine($"pizza end → map in play: failed (exit {code})");
                return;
            }
            string[] f = line.Split(' ');
            double first = double.Parse(f[2], CultureInfo.InvariantCulture);
            double later = double.Parse(f[4], CultureInfo.InvariantCulture);
            // "at" counts from the map's first active frame (0); negative is the dark before it.
            Console.WriteLine($"pizza end → map in play: longest frame {f[2]} ms at {f[6]} the first time, {f[4]} ms at {f[8]} a later time (target {FrameTarget:F0}: {(Math.Max(first, later) <= FrameTarget ? "met" : "not met")})");
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, true);
        }
    }

    private enum Stage { Start, ToEnd, Playing, Changing, Done }

    /// <summary>The child side: plays two rounds and prints "in-play first MS later MS firstAt N laterAt N".</summary>
    public static int Child(string dataDir)
    {
        Log.SetStandardErrorEnabled(false);
        var options = GameRunOptions.For(dataDir, window: true);
        using var host = new RaylibHost(options) { Register = GameBoot.Register, FrameCap = false };

        var watch = new Stopwatch();
        double frameStart = 0;
        var stage = Stage.Start;
        int round = 0, stageFrames = 0, changeFrames = 0, activeAt = -1, settledFrames = -1;
        var longest = new double[2];
        var longestAt = new int[2];
        bool Settled(string name) => !SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetCurrentSceneName() == name;

        host.WindowOpened = r =>
        {
            watch.Start();
            r.AddPhaseCallback(FramePhase.Input, () => frameStart = watch.Elapsed.TotalMilliseconds, int.MinValue);
        };
        host.DrawFrame = r =>
        {
            double ms = watch.Elapsed.TotalMilliseconds - frameStart;
            stageFrames++;
            switch (stage)
            {
                case Stage.Start:
                    if (Settled(MenuScene) && stageFrames > 120)
                        Next(Stage.ToEnd, From);
                    break;
                case Stage.ToEnd:
                    if (Settled(From))
                        Next(Stage.Playing, null);
                    break;
                case Stage.Playing:
                    // The end scene has asked for the map on its own.
                    if (SceneLoaderBase.IsLoadingLevel())
                        Next(Stage.Changing, null);
                    break;
                case Stage.Changing:
                    changeFrames++;
                    if (ms > longest[round])
                        (longest[round], longestAt[round]) = (ms, changeFrames);
                    if (activeAt < 0 && SceneLoaderBase.GetCurrentSceneName() == To)
                        activeAt = changeFrames;
                    if (settledFrames < 0 && Settled(To))
                        settledFrames = 0;
                    if (settledFrames >= 0 && ++settledFrames >= FramesAfterActive)
                    {
                        longestAt[round] -= activeAt;
                        round++;
                        if (round == longest.Length)
                            stage = Stage.Done;
                        else
                            Next(Stage.ToEnd, From);
                    }
                    break;
            }
            if (stageFrames > MaxFramesInARound)
                stage = Stage.Done;
            if (stage == Stage.Done)
                r.RequestQuit();
        };

        void Next(Stage to, string? target)
        {
            stage = to;
            stageFrames = 0;
            changeFrames = 0;
            activeAt = -1;
            settledFrames = -1;
            if (target != null)
                SceneLoaderBase.SwitchToScene(target, -1f);
        }

        host.Play(GameBoot.StartScene, 0);
        if (round < longest.Length)
            return 1;
        Console.WriteLine(FormattableString.Invariant(
            $"in-play first {longest[0]:F1} later {longest[1]:F1} firstAt {longestAt[0]} laterAt {longestAt[1]}"));
        return 0;
    }
}
