using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Scenes;

/// <summary>A fresh headless run with the framework's hooks and a few plain scenes, for scene-flow tests.</summary>
public abstract class SceneFlowTest : IDisposable
{
    protected SceneFlowTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tabbet-scenes", Guid.NewGuid().ToString("N"));
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Record;
        Host = new HeadlessHost(new EngineOptions { DataDir = DataDir, Seed = 3 });
        Qelt.QeltFramework.RegisterHooks();
        foreach (var name in new[] { "InitScene", "MainMenu", "Map", "Playground", "RateMeScene" })
            Run.Scenes.Register(name, s => new GameObject("content of " + s.Name));
    }

    protected HeadlessHost Host { get; }

    protected EngineRun Run => Host.Run;

    protected string DataDir { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected string Active => Run.Scenes.ActiveScene.Name;

    protected void Step(int frames = 1, float delta = 1f / 60f) => Host.StepFrames(frames, delta);

    /// <summary>Steps until the condition holds, failing after a bounded number of frames.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 600, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Host.Step(delta);
        }
        Assert.Fail("The condition did not hold within " + maxFrames + " frames; active scene: " + Active);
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
