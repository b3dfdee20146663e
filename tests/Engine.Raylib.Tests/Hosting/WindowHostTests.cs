/*
 * Runs RaylibHost with a real window and checks its exit code, frames, screenshots and threads.
 * Each test silences the log's error output, clears the startup hooks, picks a fresh temp folder,
 * registers a scene named "InitScene" and calls Play with a number of frames. Play blocks until
 * the run ends, so callbacks added before it gather counts and flags in local variables, and the
 * checks read them afterwards. The screenshot tests decode the written file and look at its
 * pixels.
 */
using System.Numerics;
using SkiaSharp;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Hosting;

[Trait("Category", "Window")]
public class WindowHostTests
{
    [WindowFact]
    public void Window_DrawsFrames_AndWritesAScreenshotOfItsSize()
    {
        Log.SetStandardErrorEnabled(false);
        // The hooks are shared by the whole process, so any that another test left behind must go
        // before the host is made.
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 640, ScreenHeight = 360, Headless = false }) { ScreenshotPath = shot };
        var run = host.Run;
        run.Scenes.Register("InitScene", _ => BuildSquareInTheSky());
        int frames = 0;
        // Counts the frames actually played, to be compared with the number given to Play.
        run.AddPhaseCallback(FramePhase.EndOfFrame, () => frames++);

        int code = host.Play("InitScene", 10);

        Assert.Equal(0, code);
        Assert.Equal(10, frames);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(640, bitmap.Width);
        Assert.Equal(360, bitmap.Height);
        // The shot is compared with its first pixel at every seventh column and row, stopping at
        // the first difference. This catches a blank picture before the exact colours are checked.
        var first = bitmap.GetPixel(0, 0);
        bool varied = false;
        for (int y = 0; y < bitmap.Height && !varied; y += 7)
        {
            for (int x = 0; x < bitmap.Width && !varied; x += 7)
                varied = bitmap.GetPixel(x, y) != first;
        }
        Assert.True(varied, "the screenshot is one flat colour");
        AssertSquareInTheSky(bitmap);
        Directory.Delete(dir, true);
    }

    /// <summary>An orange square in the middle of a camera's pale blue sky.</summary>
    private static void BuildSquareInTheSky()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.8f, 0.95f);
        var texture = new Texture2D(64, 64, "square");
        texture.Fill(new Color(0.95f, 0.6f, 0.2f));
        texture.Apply();
        var square = new GameObject("square");
        // The pivot at the middle of the texture centres the square on the object's position,
        // which the camera looks at, so it covers the middle of the picture.
        square.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
    }

    private static void AssertSquareInTheSky(SKBitmap bitmap)
    {
        // The orange has red near 242 and blue near 51, while the sky has red near 140 and blue
        // near 242. The limits below lie between these values, so neither colour can pass for the
        // other.
        var middle = bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2);
        var corner = bitmap.GetPixel(5, 5);
        Assert.True(middle.Red > 200 && middle.Blue < 100, "no orange square in the middle: " + middle);
        Assert.True(corner.Blue > 200, "the camera's background is missing: " + corner);
    }

    /// <summary>
    /// A run that hands only its last frames to the renderer still plays every frame, and its shot is of a drawn
    /// frame: the last one, or, when the game quits in a frame left undrawn, one drawn after it.
    /// </summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_run_drawing_only_its_last_frames_plays_them_all_and_shoots_a_drawn_one(int quitInFrame)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false })
        {
            // Only the last 2 of 12 frames are drawn, so frames 1 to 10 are not. A quit in frame 4
            // therefore comes before any drawn frame, and a picture has to be drawn for the shot.
            ScreenshotPath = shot,
            FixedDelta = 1f / 60f,
            FrameCap = false,
            DrawnFrames = 2,
        };
        var run = host.Run;
        run.Scenes.Register("InitScene", _ => BuildSquareInTheSky());
        int frames = 0;
        run.AddPhaseCallback(FramePhase.EndOfFrame, () =>
        {
            // The count is raised before the comparison and so starts at 1, which means that a
            // quitInFrame of 0 never asks to quit.
            if (++frames == quitInFrame)
                run.RequestQuit();
        });

        Assert.Equal(0, host.Play("InitScene", 12));

        // After a quit in frame 4 the count must stay at 4: the picture drawn for the shot must
        // not raise EndOfFrame again.
        Assert.Equal(quitInFrame > 0 ? quitInFrame : 12, frames);
        using (var bitmap = SKBitmap.Decode(shot))
            AssertSquareInTheSky(bitmap);
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void ScreenshotThatCannotBeWritten_FailsTheRun()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A folder stands where the picture should go.
        string shot = Path.Combine(dir, "taken");
        // A directory at the target path makes writing the file fail even though its parent folder
        // exists.
        Directory.CreateDirectory(shot);
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }) { ScreenshotPath = shot };
        host.Run.Scenes.Register("InitScene", s => { });
        // The scene is empty and plays normally, so the code 4 comes from the failed screenshot
        // alone.
        Assert.Equal(4, host.Play("InitScene", 3));
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void The_game_registers_and_boots_beside_the_opening_window_and_plays_its_frames_on_the_window_thread()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false });
        var run = host.Run;
        // Play is called on this same thread, so its frames are expected to report this id.
        int playThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id 0, so a 0 after the run means the scene was never built.
        int buildThread = 0;
        int registerThread = 0;
        host.Register = r =>
        {
            registerThread = Environment.CurrentManagedThreadId;
            r.Scenes.Register("InitScene", s =>
            {
                buildThread = Environment.CurrentManagedThreadId;
                // Creating an object must work on the booting thread, and again below on the
                // window's thread once frames run.
                new GameObject("made while booting");
            });
        };
        bool madeInFrame = false;
        bool frameOnPlayThread = true;
        run.AddPhaseCallback(FramePhase.EndOfFrame, () =>
        {
            // The &= keeps one bad frame on record: a later frame on the right thread cannot turn
            // the flag back to true.
            frameOnPlayThread &= run.IsMainThread && Environment.CurrentManagedThreadId == playThread;
            if (!madeInFrame)
            {
                new GameObject("made in a frame");
                madeInFrame = true;
            }
        });

        Assert.Equal(0, host.Play("InitScene", 3));

        Assert.NotEqual(0, buildThread);
        // The game registers itself on the thread that boots, not on the one opening the window.
        Assert.Equal(buildThread, registerThread);
        Assert.NotEqual(playThread, registerThread);
        Assert.True(frameOnPlayThread, "a frame ran off the thread that plays the window");
        Assert.True(madeInFrame);
        // This run takes no screenshot, so the folder may never have been made, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [WindowFact]
    public void The_start_s_background_work_begins_once_the_first_frame_is_shown()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false });
        using var started = new ManualResetEventSlim();
        // Holds one entry per DrawFrame call, telling whether FirstFrame had been raised by then.
        var raisedInFrame = new List<bool>();
        // Given while booting, beside the opening window, as the game's read-aheads are.
        host.Register = r =>
        {
            r.Scenes.Register("InitScene", s => { });
            // The callback is handed over during boot, before any frame, so it has to be kept
            // until the signal is raised.
            r.FirstFrame.WhenRaised(started.Set);
        };
        host.DrawFrame = r => raisedInFrame.Add(r.FirstFrame.IsRaised);

        Assert.Equal(0, host.Play("InitScene", 3));

        // The signal must still be down in the first frame's hook and up by the second's, so it is
        // raised between the two.
        Assert.Equal([false, true, true], raisedInFrame);
        // The wait allows for a callback that runs on another thread and finishes a little after
        // the frames do.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }
}
