using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Localization;

/// <summary>
/// A fresh headless run per test with its own data folder and a record of the log. The game's data
/// folder is read unless a test gives its own resource files.
/// </summary>
public abstract class LocalizationTest : IDisposable
{
    private readonly List<string> _folders = new();
    private HeadlessHost? _host;

    protected LocalizationTest()
    {
        DataDir = NewFolder();
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        StartRun(SystemLanguage.English);
    }

    protected HeadlessHost Host => _host!;

    protected EngineRun Run => Host.Run;

    /// <summary>Where preferences and the cache live; it outlives a restart of the run.</summary>
    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    /// <summary>
    /// Ends the current run (saving its preferences) and starts a new one on a device with
    /// <paramref name="language"/>; <paramref name="dataRoot"/> replaces the game's data folder.
    /// </summary>
    protected void StartRun(SystemLanguage language, string? dataRoot = null)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions { DataDir = DataDir, DataRoot = dataRoot, Language = language, Seed = 1 });
        lock (Logged)
            Logged.Clear();
    }

    /// <summary>A data folder of its own holding <paramref name="files"/> (resource path with extension, content).</summary>
    protected string MakeDataRoot(params (string Path, string Content)[] files)
    {
        string root = NewFolder();
        foreach (var (path, content) in files)
        {
            string file = System.IO.Path.Combine(root, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllText(file, content);
        }
        return root;
    }

    /// <summary>The settings the product uses for its text tables, in the form a test needs.</summary>
    protected static void UseTextTables(TextFormat format, PathInfo? path = null)
    {
        QeltSettings.settings.locale_text_format = format;
        if (path != null)
            QeltSettings.settings.localized_text_path = path;
    }

    protected void Step(int frames = 1, float delta = 1f / 60f) => Host.StepFrames(frames, delta);

    /// <summary>Steps frames until <paramref name="done"/> holds; work on other threads gets a moment between frames.</summary>
    protected void StepUntil(Func<bool> done, float delta = 1f / 60f, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Host.Step(delta);
            if (!done())
                Thread.Sleep(2);
        }
        Assert.True(done(), "The condition did not hold within " + maxFrames + " frames.");
    }

    protected List<LogEntry> Entries(LogLevel level)
    {
        lock (Logged)
            return Logged.Where(e => e.Level == level).ToList();
    }

    /// <summary>Errors and exceptions: what a test of a good path expects none of.</summary>
    protected List<LogEntry> Problems()
    {
        lock (Logged)
            return Logged.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).ToList();
    }

    protected bool LoggedContaining(string text)
    {
        lock (Logged)
            return Logged.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    private string NewFolder()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tabbet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        return folder;
    }

    private void Record(LogEntry entry)
    {
        lock (Logged)
            Logged.Add(entry);
    }

    public virtual void Dispose()
    {
        _host?.Dispose();
        Log.MessageLogged -= Record;
        foreach (var folder in _folders)
        {
            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
        GC.SuppressFinalize(this);
    }
}
