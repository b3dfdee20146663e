using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Framework.Tests.Support;

/// <summary>
/// A fresh headless run per test, with its own data folder and a record of the log. Making the run resets
/// every static store of the framework (each registers its reset with the run), and no start-up hook of an
/// earlier test is left registered.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tabbet-tests", Guid.NewGuid().ToString("N"));
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        Host = MakeHost(null);
    }

    protected HeadlessHost Host { get; private set; }

    protected EngineRun Run => Host.Run;

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected void Step(int frames = 1, float delta = 1f / 60f) => Host.StepFrames(frames, delta);

    /// <summary>Ends this test's run and starts a fresh one with changed options (platform, version, data).</summary>
    protected void Restart(Action<EngineOptions> configure)
    {
        Host.Dispose();
        Host = MakeHost(configure);
        lock (Logged)
            Logged.Clear();
    }

    /// <summary>Registers the scenes a test switches between; each holds one object named after its scene.</summary>
    protected void RegisterScenes(params string[] names)
    {
        foreach (var name in names)
            Run.Scenes.Register(name, scene => new Tabbet.Engine.Objects.GameObject(name + " root"));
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
