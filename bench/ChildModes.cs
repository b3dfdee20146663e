/*
 * Picks the benchmark body for a child process from the first argument and returns that body's
 * result. The argument count is part of each match, so a known mode with too few or too many
 * arguments ends up in the same error branch as an unknown one.
 */
using System.Globalization;

namespace Tabbet.Bench;

/// <summary>The modes a benchmark runs this executable in as a child process, to time a fresh process.</summary>
internal static class ChildModes
{
    public static int Run(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            // The count includes the mode name, so 2 means one argument after it. Text that is not
            // a number makes int.Parse throw.
            case "window-engine" when args.Length == 2:
                return Window.EngineSpinner.Run(int.Parse(args[1], CultureInfo.InvariantCulture));
            case "window-raw" when args.Length == 2:
                return Window.RawSpinner.Run(int.Parse(args[1], CultureInfo.InvariantCulture));
            case "raw-window-once" when args.Length == 3:
                return Startup.RawWindowOnce.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
            case "scene-visits" when args.Length == 3:
                return Scenes.SceneVisits.Run(args[1], args[2]);
            case "change-in-play" when args.Length == 2:
                return Scenes.ChangeInPlay.Child(args[1]);
            case "start-frames" when args.Length == 3:
                // Any word other than window means running without one.
                return Startup.StartFrames.Run(args[1] == "window", args[2]);
            case "scene-laps" when args.Length == 3:
                return Memory.SceneLapsBench.Child(args[1] == "window", args[2]);
            case "scene-memory" when args.Length == 3:
                return Memory.SceneMemoryBench.Child(args[1], args[2]);
            case "sitting" when args.Length == 2:
                return Memory.SittingBench.Child(args[1]);
            // An empty argument list also lands here, with an empty mode.
            default:
                Console.Error.WriteLine("Unknown child mode: " + string.Join(" ", args));
                return 2;
        }
    }
}
