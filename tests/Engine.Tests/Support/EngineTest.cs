using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Engine.Tests.Support;

/// <summary>A fresh headless run per test, with its own data folder and a record of the log.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tabbet-tests", Guid.NewGuid().ToString("N"));
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        Host = new HeadlessHost(new EngineOptions { DataDir = DataDir, Seed = 1 });
        // The engine's tests read each renderer's draw as it made it; what opaque pictures hide is cut in
        // tests of its own.
        Tabbet.Engine.Rendering.RenderSystem.Current.LeavesOutHidden = false;
    }

    protected HeadlessHost Host { get; }

    protected EngineRun Run => Host.Run;

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected void Step(int frames = 1, float delta = 1f / 60f) => Host.StepFrames(frames, delta);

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
