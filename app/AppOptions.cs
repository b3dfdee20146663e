/*
 * Turns the argument list into one AppOptions object, from which start-up code builds its engine
 * options, log file and input script. Parse walks the arguments once from left to right and passes
 * values that need converting or checking to small helpers, which return the converted value or
 * throw. A bad command line is reported by a FormatException, whose message the caller prints
 * above the usage text. The setters are private, so other types cannot change an option after
 * Parse has returned.
 */
using System.Globalization;
using Tabbet.Engine.Platform;

namespace Tabbet;

/// <summary>The app's command line.</summary>
internal sealed class AppOptions
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Zero means no frame limit. Parse refuses an explicit 0, so zero here can only mean that
    /// --frames was not given.
    /// </summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null means not given; the caller then leaves the engine's own default in place, as it does
    /// for Seed.
    /// </summary>
    public RuntimePlatform? Platform { get; private set; }
    public SystemLanguage? Language { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int? Seed { get; private set; }
    public string? InputFile { get; private set; }
    public string Ads { get; private set; } = "none";
    public string? LogFile { get; private set; }
    public bool Development { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }

    public const string Usage =
        "Usage: Tabbet [options]\n" +
        "  --headless          run without a window or sound\n" +
        "  --frames N          stop after N frames\n" +
        "  --screenshot FILE   write a PNG of the last frame\n" +
        "  --platform NAME     desktop (default), android or ios\n" +
        "  --lang NAME         device language, e.g. en or ru\n" +
        "  --data-dir DIR      where preferences and saved data live\n" +
        "  --size WxH          window size (default 1280x720)\n" +
        "  --seed N            seed for random choices\n" +
        "  --input FILE        scripted pointer and key input\n" +
        "  --ads none|simulate the ad stand-in's mode\n" +
        "  --log FILE          also write the log to a file\n" +
        "  --dev               a development build (tester tools)\n" +
        "  --scene NAME        start in that scene instead of the main menu (development and review)\n";

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on a bad one.</summary>
    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        // A repeated option overwrites the earlier one, so --seed 1 --seed 2 leaves 2. --help does
        // not end the walk: a bad option after it still throws.
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read the value as an option. Call it once per value. Only a leading double dash
            // is refused, so --seed -5 works.
            string Value()
            {
                // "--data-dir --headless" forgot the folder: the next option is not its value.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException(arg + " needs a value.");
                // An empty file or folder name would only fail later, deep inside the file system.
                if (args[i + 1].Trim().Length == 0)
                    throw new FormatException(arg + " needs a value, not an empty one.");
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(arg, Value()); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--platform": o.Platform = ParsePlatform(Value()); break;
                case "--lang":
                    string lang = Value();
                    o.Language = PlatformFacts.ParseLanguage(lang) ?? throw new FormatException("Unknown language: " + lang);
                    break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "--seed": o.Seed = WholeNumber(arg, Value()); break;
                case "--input": o.InputFile = Value(); break;
                case "--ads":
                    // The match is exact, letter case included, so None is refused. The value is
                    // stored before the check, but a throw drops the whole object.
                    o.Ads = Value();
                    if (o.Ads is not ("none" or "simulate"))
                        throw new FormatException("--ads takes none or simulate.");
                    break;
                case "--log": o.LogFile = Value(); break;
                case "--dev": o.Development = true; break;
                case "--scene": o.Scene = ParseScene(Value()); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new FormatException("Unknown option: " + arg);
            }
        }
        return o;
    }

    /// <summary>
    /// TryParse also fails on overflow, so 3000000000 gets the same message as 0, -1 or abc.
    /// </summary>
    private static int PositiveInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v <= 0)
            throw new FormatException(name + " takes a positive number.");
        return v;
    }

    /// <summary>
    /// Unlike PositiveInt, this lets zero and negative numbers through.
    /// </summary>
    private static int WholeNumber(string name, string text)
    {
        // TryParse, not Parse: a seed too large for an int must be a usage error, not a crash.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new FormatException(name + " takes a whole number from " + int.MinValue + " to " + int.MaxValue + ".");
        return v;
    }

    /// <summary>A scene of the game's list by its name (letter case aside); any other name lists the scenes there are.</summary>
    private static string ParseScene(string text)
    {
        var names = Tabbet.Game.Foundation.GameScenes.All().Select(s => s.ToString()).ToList();
        // The result is the list's own spelling, not the typed one, so a later lookup by name need
        // not ignore case.
        string? found = names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        return found ?? throw new FormatException("Unknown scene: " + text + ". The scenes are: " + string.Join(", ", names) + ".");
    }

    /// <summary>
    /// The four desktop words are synonyms: each gives whatever DesktopPlatform returns, so none of
    /// them picks a particular desktop system.
    /// </summary>
    private static RuntimePlatform ParsePlatform(string text) => text.ToLowerInvariant() switch
    {
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IPhonePlayer,
        "desktop" or "linux" or "windows" or "mac" => PlatformFacts.DesktopPlatform(),
        _ => throw new FormatException("Unknown platform: " + text + " (desktop, android or ios)"),
    };

    /// <summary>
    /// Lower-casing first lets 1280X720 split too. 1280x720 gives two parts, while 1280 alone gives
    /// one and 1280x720x2 gives three, and both are refused. Each side must lie from 64 to 8192,
    /// ends included, which also rules out zero and negative sizes.
    /// </summary>
    private static (int, int) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            || w < 64 || h < 64 || w > 8192 || h > 8192)
            throw new FormatException("--size takes WIDTHxHEIGHT, e.g. 1280x720.");
        return (w, h);
    }
}
