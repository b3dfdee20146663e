using System.Numerics;
using Framework.Tests.Support;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Widgets;

/// <summary>A fresh headless run (1280 by 720 unless restarted at another size) with helpers for UI trees.</summary>
public abstract class WidgetTest : FrameworkTest
{
    /// <summary>Starts a fresh run on a window of the given size.</summary>
    protected void RestartAt(int width, int height)
    {
        Restart(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
    }

    /// <summary>The screen rectangle of a rect (overlay canvases: world space is screen pixels).</summary>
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

    protected void Tap(RectTransform rect) => Host.Tap(ScreenCentre(rect));

    /// <summary>One frame with typed characters (the pointer stays up), then a quiet frame.</summary>
    protected void Type(string text)
    {
        Run.Step(1f / 60f, new PointerFrame { TypedText = text, WindowPosition = new Vector2(1, 1) });
        Run.Step(1f / 60f, new PointerFrame { WindowPosition = new Vector2(1, 1) });
    }

    protected static void Near(float expected, float actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.001f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
