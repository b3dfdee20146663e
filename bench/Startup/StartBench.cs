/*
 * Times whole starts of the built app as child processes and prints a summary at the end. Run
 * finds the executable, warms one data folder with untimed starts, then passes that folder to the
 * later-start and headless measurements, while the fresh-install pairs get a new folder each.
 * WindowStarts and HeadlessStarts take their times from Start and RawStart, which both end in
 * Timed. LongestFrames instead runs the bench's own start-frames child and reads the frame times
 * it prints. The warming must come first, or the later starts would include filling the caches.
 */
using System.Diagnostics;
using System.Globalization;
using Tabbet.Engine.Raylib.Hosting;

namespace Tabbet.Bench.Startup;

/// <summary>
/// How the game starts: the app's cold `--frames 1` start in a window (against plain Raylib opening the same
/// window and drawing one frame, in turn, pair by pair), on a fresh install (an empty data folder each run)
/// and as a later start, and headless, each a fresh process; then the longest frame of the start and of the
/// first scene change, on a first start (nothing cached) and a later one.
/// </summary>
internal static class StartBench
{
    /// <summary>
    /// Also the number of headless runs. Being even, it lets each order within a pair occur equally
    /// often: five pairs start with the game and five with raw Raylib.
    /// </summary>
    private const int Pairs = 10;
    /// <summary>
    /// Highest wanted ratio of game to raw start: 130 ms against 100 ms is just on it. It is only
    /// printed beside the result; missing it does not fail the run.
    /// </summary>
    private const double StartTarget = 1.3;
    /// <summary>
    /// Milliseconds. Only frames strictly longer are counted, so one of exactly 50 ms is not.
    /// </summary>
    private const double FrameTarget = 50;

    public static void Run()
    {
        string? app = FindApp();
        if (app == null)
        {
            Console.WriteLine("start: skipped, the app is not built beside the bench (dotnet build -c Release app)");
            return;
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A returning player's start: the first run fills the data folder and its caches.
            Start(app, dataDir, headless: true);
            var summary = new List<string>();
            if (DisplayCheck.HasDisplay())
            {
                // A headless start opens no window, so one windowed start goes untimed too, before
                // the shared folder is used for the timed ones.
                Start(app, dataDir, headless: false);
                summary.Add(WindowStarts(app, sharedDataDir: null, "on a fresh install"));
                summary.Add(WindowStarts(app, dataDir, "a later start"));
            }
            else
            {
                summary.Add("start in a window: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            }

            // Needs no display, so it runs on every machine where the app was found.
            summary.Add(HeadlessStarts(app, dataDir));
            summary.AddRange(LongestFrames());
            Console.WriteLine();
            // The pair and frame lines are printed as they are measured; the results are held back
            // so that they stand together below them.
            foreach (string line in summary)
                Console.WriteLine(line);
        }
        finally
        {
            // Also reached when a start fails and Timed throws, so the shared folder does not stay
            // behind in the temp directory.
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, true);
        }
    }

    /// <param name="sharedDataDir">The data folder every start shares, or null for a new empty one each pair (a fresh install).</param>
    private static string WindowStarts(string app, string? sharedDataDir, string which)
    {
        var ratios = new List<double>();
        var game = new List<double>();
        var raw = new List<double>();
        for (int pair = 0; pair < Pairs; pair++)
        {
            double a, b;
            // Without a shared folder the name is new for each pair, so the game finds nothing
            // cached from the pair before.
            string dataDir = sharedDataDir ?? Path.Combine(Path.GetTempPath(), "tabbet-fresh-" + Guid.NewGuid().ToString("N"));
            // The order alternates, so that whatever the first start of a pair leaves warm for the
            // second, or a slow drift of the machine, does not favour one side throughout.
            if (pair % 2 == 0)
            {
                a = Start(app, dataDir, headless: false);
                b = RawStart();
            }
            else
            {
                b = RawStart();
                a = Start(app, dataDir, headless: false);
            }

            // Deleted only after both times are taken, so the clean-up is in neither. A shared
            // folder is left for its owner, Run.
            if (sharedDataDir == null && Directory.Exists(dataDir))
                Directory.Delete(dataDir, true);

            game.Add(a);
            raw.Add(b);
            ratios.Add(a / b);
            Console.WriteLine(Invariant($"start in a window, {which}, pair {pair + 1}: the game {a:F1} ms, raw Raylib {b:F1} ms, ratio {a / b:F3}"));
        }

        // The median of the pairs' own ratios, not the ratio of the two medians: both halves of a
        // pair ran close together under similar load, so one disturbed pair moves the result
        // little.
        double ratio = FrameStats.Median(ratios);
        return Invariant($"start in a window (--frames 1), {which}: the game {FrameStats.Median(game):F1} ms, raw Raylib {FrameStats.Median(raw):F1} ms, ratio {ratio:F3} (pairs {FrameStats.Join(ratios)}), target at most {StartTarget:F1}");
    }

    private static string HeadlessStarts(string app, string dataDir)
    {
        var times = new List<double>();
        for (int run = 0; run < Pairs; run++)
            times.Add(Start(app, dataDir, headless: true));
        return Invariant($"start headless (--frames 1): median {FrameStats.Median(times):F1} ms (runs {FrameStats.Join(times, "F1")})");
    }

    private static IEnumerable<string> LongestFrames()
    {
        var lines = new List<string>();
        foreach (string host in DisplayCheck.HasDisplay() ? new[] { "window", "headless" } : new[] { "headless" })
        {
            // One folder for each host, shared by its two runs: it is empty for the first start,
            // and the later start finds what the first one left.
            string dir = Path.Combine(Path.GetTempPath(), "tabbet-frames-" + Guid.NewGuid().ToString("N"));
            try
            {
                foreach (string which in new[] { "first start", "later start" })
                {
                    (int code, string output) = ChildProcess.Run("start-frames", host, dir);
                    List<double> frames = FrameStats.Parse(output, "frames");
                    List<double> boot = FrameStats.Parse(output, "boot");
                    List<double> settled = FrameStats.Parse(output, "settled");
                    // Max and boot[0] below need at least one value. A failed run becomes a line
                    // in the summary and the loop goes on, unlike Timed, which throws.
                    if (code != 0 || frames.Count == 0 || boot.Count == 0)
                    {
                        lines.Add($"frames of the start, {host}, {which}: the run failed (exit {code})");
                        continue;
                    }

                    Console.WriteLine(Invariant($"frames of the start, {host}, {which}: boot {boot[0]:F1} ms; frames {FrameStats.Join(frames, "F1")}"));
                    double longest = frames.Max();
                    // Counted from 1, and the earliest frame wins a tie: frames of 5, 40, 12 and
                    // 40 ms give 40 ms at frame 2 of 4.
                    int at = frames.IndexOf(longest) + 1;
                    // The child prints -1 when the scene change had not ended before its frames
                    // ran out.
                    string change = settled.Count == 1 && settled[0] >= 0 ? Invariant($"the change ended by frame {settled[0]:F0}") : "the change did not end";
                    lines.Add(Invariant($"frames of the start and first scene change, {host}, {which}: boot {boot[0]:F1} ms, longest frame {longest:F1} ms (frame {at} of {frames.Count}, {change}), frames over {FrameTarget:F0} ms: {frames.Count(f => f > FrameTarget)}"));
                }
            }
            finally
            {
                if (Directory.Exists(dir))
                    Directory.Delete(dir, true);
            }
        }

        return lines;
    }

    private static double Start(string app, string dataDir, bool headless)
    {
        // ArgumentList passes each argument on its own, so a data folder with spaces in its path
        // needs no quoting.
        var info = new ProcessStartInfo(app);
        foreach (string arg in new[] { "--frames", "1", "--data-dir", dataDir, "--ads", "none" })
            info.ArgumentList.Add(arg);
        if (headless)
            info.ArgumentList.Add("--headless");
        return Timed(info);
    }

    private static double RawStart()
    {
        // The bench starts itself again as the raw child. Run through dotnet, the process path is
        // the dotnet host, which needs the bench's assembly as its first argument; the bench's own
        // executable does not.
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet");
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
            info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        foreach (string arg in new[] { "child", "raw-window-once", "1280", "720" })
            info.ArgumentList.Add(arg);
        return Timed(info);
    }

    private static double Timed(ProcessStartInfo info)
    {
        // The clock covers the child's whole life, from launch to exit, so runtime start-up and
        // shutdown count for the game and for raw Raylib alike.
        var watch = Stopwatch.StartNew();
        (int code, string output) = ChildProcess.Start(info);
        double ms = watch.Elapsed.TotalMilliseconds;
        // A failed start would give a meaningless time, so it ends the whole bench, with the
        // child's output in the message.
        if (code != 0)
            throw new InvalidOperationException($"{info.FileName} {string.Join(" ", info.ArgumentList)} failed (exit {code}): {output}");
        return ms;
    }

    /// <summary>The app's executable built with the same configuration as this bench, found from the repository root.</summary>
    private static string? FindApp()
    {
        string here = AppContext.BaseDirectory;
        // A bench in /repo/bench/bin/Debug/net10.0/ looks for /repo/app/bin/Debug/net10.0/Tabbet;
        // a path without a Debug folder counts as Release.
        string configuration = here.Contains(Path.DirectorySeparatorChar + "Debug" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "Debug" : "Release";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tabbet.slnx")))
                continue;
            string app = Path.Combine(dir.FullName, "app", "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? "Tabbet.exe" : "Tabbet");
            // The first folder upwards that holds the solution file decides: if the app is not
            // built there, the search ends with null and Run skips the bench.
            return File.Exists(app) ? app : null;
        }

        return null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals
    /// have a point on every machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
