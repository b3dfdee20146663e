using Tabbet;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Game;

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.Write(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.Write(AppOptions.Usage);
    return 0;
}

FileSink? logFile = null;
if (options.LogFile != null)
{
    try
    {
        logFile = new FileSink(options.LogFile);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("Could not open the log file: " + e.Message);
        return 2;
    }
    Log.AddSink(logFile);
}

InputScript? script = null;
if (options.InputFile != null)
{
    try
    {
        script = InputScript.Load(options.InputFile);
    }
    catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("Could not read the input script: " + e.Message);
        return 2;
    }
}

// A folder that cannot keep the saves, or that another running game is saving into, is said before play starts.
using var dataFolder = DataFolderLock.TryClaim(new AppPaths(options.DataDir).DataDir, out string folderProblem);
if (dataFolder == null)
{
    Console.Error.WriteLine(folderProblem);
    // Started from a desktop menu, nobody reads the error output: the desktop is told too. A headless run
    // or one in a terminal has its reader already.
    if (!options.Headless && Console.IsErrorRedirected)
        DesktopNotice.Show("Tabbet cannot start", folderProblem, options.Frames);
    return 5;
}

var engineOptions = new EngineOptions
{
    DataDir = options.DataDir,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
    Headless = options.Headless,
    IsDevelopmentBuild = options.Development,
    Language = options.Language,
    Version = typeof(AppOptions).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
};
if (options.Platform != null)
    engineOptions.Platform = options.Platform.Value;
if (options.Seed != null)
    engineOptions.Seed = options.Seed.Value;
engineOptions.Settings["ads"] = options.Ads;
if (options.Scene != null)
    engineOptions.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = options.Scene;

try
{
    // Without a frame limit either host plays until the game quits (or the window closes).
    if (options.Headless)
    {
        if (options.Screenshot != null)
            Log.Warning("--screenshot needs a window; it is ignored with --headless.");
        using var host = new HeadlessHost(engineOptions) { Script = script };
        host.Register = GameBoot.Register;
        return host.Play(GameBoot.StartScene, options.Frames);
    }
    else
    {
        using var host = new RaylibHost(engineOptions) { Script = script, ScreenshotPath = options.Screenshot };
        host.Run.Facts.LaunchBrowser = true;
        host.Register = GameBoot.Register;
        return host.Play(GameBoot.StartScene, options.Frames);
    }
}
finally
{
    if (logFile != null)
    {
        Log.RemoveSink(logFile);
        logFile.Dispose();
    }
}
