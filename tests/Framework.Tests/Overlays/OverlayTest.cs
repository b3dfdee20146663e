using System.Numerics;
using Framework.Tests.Support;
using Qelt.Prefabs;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Overlays;

/// <summary>
/// A fresh headless run (1280 by 720) with the framework's overlay templates registered, and helpers to
/// find, click and measure UI rectangles.
/// </summary>
public abstract class OverlayTest : FrameworkTest
{
    protected OverlayTest()
    {
        FrameworkPrefabs.Register();
    }

    /// <summary>Starts a fresh run on a device with <paramref name="language"/> (and a platform when given).</summary>
    protected void StartRun(SystemLanguage language, RuntimePlatform? platform = null)
    {
        Restart(options =>
        {
            options.Language = language;
            if (platform != null)
                options.Platform = platform.Value;
        });
    }

    protected static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    protected static Vector2 ScreenCentre(RectTransform rect)
    {
        var (min, max) = ScreenBox(rect);
        return (min + max) / 2f;
    }

    /// <summary>A click (down and up over two frames) at the middle of a rectangle.</summary>
    protected void Tap(Component part) => Host.Tap(ScreenCentre((RectTransform)part.Transform));

    protected void StepSeconds(float seconds, float delta = 1f / 60f) => Host.StepSeconds(seconds, delta);

    protected List<LogEntry> Problems()
    {
        lock (Logged)
            return Logged.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).ToList();
    }

    protected static void Near(float expected, float actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
