using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Audio;

/// <summary>
/// A fresh headless run per test (fake clock, silent output) with its own data folder and a record of
/// the log. Frames default to 1/16 s, which the mixer and the clock add up without rounding.
/// </summary>
public abstract class AudioFrameworkTest : IDisposable
{
    protected const float Frame = 1f / 16f;

    protected AudioFrameworkTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tabbet-tests", Guid.NewGuid().ToString("N"));
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        Host = NewHost(PlatformFacts.DesktopPlatform());
    }

    protected HeadlessHost Host { get; private set; }

    protected EngineRun Run => Host.Run;

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected void Step(int frames = 1, float delta = Frame) => Host.StepFrames(frames, delta);

    protected void StepSeconds(float seconds, float delta = Frame) => Host.StepSeconds(seconds, delta);

    /// <summary>Ends the run (its preferences saved) and starts the game again on the same data folder.</summary>
    protected void Restart(RuntimePlatform? platform = null)
    {
        var next = platform ?? Run.Options.Platform;
        Host.Dispose();
        Host = NewHost(next);
    }

    /// <summary>The log lines of a level that contain the text.</summary>
    protected List<string> LoggedWith(LogLevel level, string text)
    {
        lock (Logged)
            return Logged.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).Select(e => e.Message).ToList();
    }

    private HeadlessHost NewHost(RuntimePlatform platform)
    {
        return new HeadlessHost(new EngineOptions { DataDir = DataDir, Seed = 1, Platform = platform });
    }

    private void Record(LogEntry entry)
    {
        lock (Logged)
            Logged.Add(entry);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= Record;
        try
        {
            if (Directory.Exists(DataDir))
                Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
