using SkiaSharp;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

[Trait("Category", "Window")]
public class WindowHostTests
{
    [WindowFact]
    public void Window_DrawsFrames_AndWritesAScreenshotOfItsSize()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        var run = new EngineRun(new EngineOptions { DataDir = dir, ScreenWidth = 640, ScreenHeight = 360, Headless = false });
        run.Scenes.Register("InitScene", s => new GameObject("Main Camera"));
        int frames = 0;
        var host = new RaylibHost(run);
        run.AddPhaseCallback(FramePhase.EndOfFrame, () => frames++);

        int code = host.Play("InitScene", 10, shot);

        Assert.Equal(0, code);
        Assert.Equal(10, frames);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(640, bitmap.Width);
        Assert.Equal(360, bitmap.Height);
        var first = bitmap.GetPixel(0, 0);
        bool varied = false;
        for (int y = 0; y < bitmap.Height && !varied; y += 7)
        {
            for (int x = 0; x < bitmap.Width && !varied; x += 7)
                varied = bitmap.GetPixel(x, y) != first;
        }
        Assert.True(varied, "the screenshot is one flat colour");
        Directory.Delete(dir, true);
    }
}
