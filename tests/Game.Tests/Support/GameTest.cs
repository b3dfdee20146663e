using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Game.Tests.Support;

/// <summary>
/// A fresh headless run per test with its own data folder and a record of the log. Making the run resets
/// every static store (each registers its reset with the run).
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        Host = MakeHost(null);
    }

    protected HeadlessHost Host { get; private set; }

    protected EngineRun Run => Host.Run;

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected void Step(int frames = 1, float delta = 1f / 60f) => Host.StepFrames(frames, delta);

    /// <summary>Ends this run and starts a fresh one on the same data folder (a restart of the game).</summary>
    protected void Restart(Action<EngineOptions>? configure = null)
    {
        Host.Dispose();
        Host = MakeHost(configure);
        lock (Logged)
            Logged.Clear();
    }

    protected List<LogEntry> LoggedWith(LogLevel level, string text)
    {
        lock (Logged)
            return Logged.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).ToList();
    }

    private HeadlessHost MakeHost(Action<EngineOptions>? configure)
    {
        StartupHooks.Clear();
        var options = new EngineOptions { DataDir = DataDir, Seed = 1 };
        configure?.Invoke(options);
        return new HeadlessHost(options);
    }

    private void Record(LogEntry entry)
    {
        lock (Logged)
            Logged.Add(entry);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        StartupHooks.Clear();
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
