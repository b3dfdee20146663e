using Framework.Tests.Support;
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Localization;

/// <summary>
/// The framework's fresh headless run per test, on a device whose language the test picks. The game's
/// data folder is read unless a test gives its own resource files.
/// </summary>
public abstract class LocalizationTest : FrameworkTest
{
    private readonly List<string> _dataRoots = new();

    protected LocalizationTest()
    {
        StartRun(SystemLanguage.English);
    }

    /// <summary>
    /// Ends the current run (saving its preferences, which the next run reads) and starts one on a
    /// device with <paramref name="language"/>; <paramref name="dataRoot"/> replaces the game's data folder.
    /// </summary>
    protected void StartRun(SystemLanguage language, string? dataRoot = null)
    {
        Restart(options =>
        {
            options.Language = language;
            options.DataRoot = dataRoot;
        });
    }

    /// <summary>A data folder of its own holding <paramref name="files"/> (resource path with extension, content).</summary>
    protected string MakeDataRoot(params (string Path, string Content)[] files)
    {
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tabbet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        _dataRoots.Add(root);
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

    public override void Dispose()
    {
        base.Dispose();
        foreach (var root in _dataRoots)
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
