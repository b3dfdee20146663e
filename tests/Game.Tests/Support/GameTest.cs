using System.Numerics;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Game.Tests.Support;

/// <summary>
/// A fresh headless run per test with its own data folder and a record of the log. Making the run resets
/// every static store (each registers its reset with the run), and no start-up hook of an earlier test is
/// left. The screen is 1280 x 720; under <see cref="MakeCamera"/> one world unit is 72 pixels.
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

    /// <summary>The scene's main camera: orthographic size 5, looking at the origin.</summary>
    protected Camera MakeCamera()
    {
        var camera = new GameObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        return lens;
    }

    /// <summary>An overlay canvas with a raycaster, at the screen's own pixels.</summary>
    protected static Canvas MakeCanvas()
    {
        EventSystem.EnsureExists();
        var go = new GameObject("Canvas", rect: true);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A plain picture on a canvas, placed by its centre from the canvas's centre.</summary>
    protected static Image MakePanel(Canvas canvas, Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Panel", rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return go.AddComponent<Image>();
    }

    /// <summary>The screen point (pixels, y up) of a world point under <see cref="MakeCamera"/>.</summary>
    protected static Vector2 ScreenOf(float x, float y) => new(640f + x * 72f, 360f + y * 72f);

    protected List<LogEntry> LoggedWith(LogLevel level, string text)
    {
        lock (Logged)
            return Logged.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).ToList();
    }

    private HeadlessHost MakeHost(Action<EngineOptions>? configure)
    {
        StartupHooks.Clear();
        var options = new EngineOptions { DataDir = DataDir, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 };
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
