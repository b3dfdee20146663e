using System.Numerics;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Raylib.Audio;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// The desktop host: a resizable window titled "Tabbet" with vsync, the mouse as the child's finger,
/// and the run stepped by real time. Escape is the game's key, never the window's close key; F11 toggles
/// full screen.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly HostInput _input = new();
    private readonly FullscreenToggle _fullscreen = new();
    private bool _fullscreenKeyDown;
    private bool _focused = true;
    private readonly System.Text.StringBuilder _typed = new();
    private bool _minimised;

    public RaylibHost(EngineOptions options)
    {
        Run = new EngineRun(options);
    }

    public EngineRun Run { get; }

    /// <summary>
    /// What the game registers with the run (its scenes, hooks) when play begins, before the boot: called on
    /// the boot thread, beside the window's opening.
    /// </summary>
    public Action<EngineRun>? Register { get; set; }

    /// <summary>Extra drawing after the run's own draw list, before the frame ends (tools and tests).</summary>
    public Action<EngineRun>? DrawFrame { get; set; }

    /// <summary>Called once after the window opened and the run booted, before the first frame.</summary>
    public Action<EngineRun>? WindowOpened { get; set; }

    /// <summary>Called once before the window closes.</summary>
    public Action<EngineRun>? WindowClosing { get; set; }

    /// <summary>
    /// The build time a scene change spends in one frame of the window before it goes on in the next: with the
    /// frame's draw on top, a change's frames stay well under the 50 ms a child notices as a stall.
    /// </summary>
    public double SceneBuildMillisecondsPerFrame { get; set; } = 12.0;

    /// <summary>When set, every frame advances the run by this many seconds instead of the window's frame time (golden images need the same pose every run).</summary>
    public float? FixedDelta { get; set; }

    /// <summary>Input played frame by frame in place of the mouse and keyboard (frame 1 is the first frame).</summary>
    public InputScript? Script
    {
        get => _input.Script;
        set => _input.Script = value;
    }

    /// <summary>Where to write a PNG of the last frame drawn, or null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>False draws frames as fast as the machine can (benchmarks); true waits for 60 a second with vsync.</summary>
    public bool FrameCap { get; set; } = true;

    /// <summary>
    /// When above 0 in a run with a frame limit, only this many frames at its end reach the renderer; the ones
    /// before step the run and make its draw list as usual. A screenshot run keeps only its last frame, and in
    /// the software GL driver drawing is most of a frame's time.
    /// </summary>
    public int DrawnFrames { get; set; }

    /// <summary>
    /// Opens the window, boots into <paramref name="startScene"/> and plays until the window closes, the game
    /// quits, or <paramref name="maxFrames"/> pass (no limit when 0).
    /// </summary>
    /// <returns>The process exit code: 0 for a normal end, 3 without a display, 4 when the screenshot could not be written.</returns>
    public int Play(string startScene, int maxFrames)
    {
        string? screenshotPath = ScreenshotPath;
        BootAside booting;
        using (var display = DisplayCheck.Reach(out string displayProblem))
        {
            if (display == null)
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                if (displayProblem.Length > 0)
                    Console.Error.WriteLine(displayProblem);
                return 3;
            }
            // Opening the window is the slowest step of a start; the game boots beside it. Booting draws
            // nothing and calls no window function: the draw list reaches the renderer only in a frame.
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            Run.Clock.FramesRepeatable = FixedDelta != null;
            // A dear scene is built over several covered frames instead of one long one; repeatable frames
            // build it in one, as how many frames a budget takes depends on the machine.
            if (FixedDelta == null)
                Run.Scenes.BuildMillisecondsPerFrame = SceneBuildMillisecondsPerFrame;
            booting = BootAside.Start(Run, Register, startScene);
            RL.SetConfigFlags(FrameCap ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
            RL.InitWindow(Run.Screen.Width, Run.Screen.Height, "Tabbet");
        }
        var (audio, renderer) = booting.Finish();
        // Should the window still not open, any further call would crash natively.
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            renderer.Dispose();
            CloseAudio(audio);
            Run.Shutdown();
            return 3;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(FrameCap ? 60 : 0);
        Run.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // The run draws its draw list inside its draw phase, between begin and end of drawing below; the
        // renderer clears the screen, once a frame.
        RenderSystem.Current.Backend = renderer;
        WindowOpened?.Invoke(Run);

        int frames = 0;
        byte[]? screenshot = null;
        while (!RL.WindowShouldClose() && !Run.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            // The first picture is on the screen and the run goes on: the start's background work begins
            // (a run that ends with its first frame has none to stop).
            if (frames == 1)
                Run.FirstFrame.Raise();
            frames++;
            ReportWindowState();
            SampleInput(frames);
            HandleWindowKeys();
            // The scene lays itself out for the window's shape of this frame: cameras and canvases follow it.
            Run.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            float delta = FixedDelta ?? (frames == 1 ? 1f / 60f : RL.GetFrameTime());
            bool drawn = DrawnFrames <= 0 || maxFrames <= 0 || frames > maxFrames - DrawnFrames;
            RenderSystem.Current.Backend = drawn ? renderer : null;
            if (drawn)
                RL.BeginDrawing();
            _input.Step(Run, delta);
            DrawFrame?.Invoke(Run);
            bool last = maxFrames > 0 && frames == maxFrames;
            // A run that quits in a frame left undrawn gets its shot from the frame drawn after the loop.
            if (screenshotPath != null && drawn && (last || Run.QuitRequested))
                screenshot = renderer.CaptureScreenPng();
            // A frame left undrawn has no new picture to show: swapping would only copy the old one to the X
            // server, which window runs side by side share. Its events are read all the same.
            if (drawn)
                RL.EndDrawing();
            else
                RL.PollInputEvents();
        }
        RenderSystem.Current.Backend = renderer;
        bool screenshotFailed = false;
        if (screenshotPath != null)
        {
            screenshot ??= CaptureAfterLoop(renderer);
            screenshotFailed = !WriteScreenshot(screenshotPath, screenshot);
        }
        WindowClosing?.Invoke(Run);
        Run.Shutdown();
        RenderSystem.Current.Backend = null;
        renderer.Dispose();
        CloseAudio(audio);
        RL.CloseWindow();
        // A screenshot that was asked for and not written is a failed run, not a quiet success.
        return screenshotFailed ? 4 : 0;
    }

    private void CloseAudio(RaylibAudioOutput audio)
    {
        Run.Get<AudioMixer>().Output = SilentAudioOutput.Instance;
        audio.Dispose();
        RaylibAudioOutput.CloseDevice();
    }

    private void ReportWindowState()
    {
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Run.NotifyApplicationFocus(focused);
        }
        bool minimised = RL.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Run.NotifyApplicationPause(minimised);
        }
    }

    /// <summary>F11 is the window's own key: it toggles full screen once per press.</summary>
    private void HandleWindowKeys()
    {
        bool down = _input.Holds(Key.F11);
        // A tap shorter than a frame is only in the queue of presses.
        if ((down && !_fullscreenKeyDown) || _input.Pointer.KeysPressed.Contains(Key.F11))
            _fullscreen.Toggle();
        _fullscreenKeyDown = down;
    }

    private void SampleInput(int frame)
    {
        // A script drives the pointer and keys alone, so a scripted run plays the same on any desk.
        if (_input.ApplyScript(frame))
            return;
        var pointer = _input.Pointer;
        var mouse = RL.GetMousePosition();
        pointer.WindowPosition = new Vector2(mouse.X, mouse.Y);
        pointer.Buttons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        pointer.Buttons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        pointer.Buttons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        pointer.ScrollDelta = RL.GetMouseWheelMove();
        pointer.Canceled = !_focused;
        pointer.KeysHeld.Clear();
        foreach (var (ours, theirs) in KeyMap.Pairs)
        {
            if (RL.IsKeyDown(theirs))
                pointer.KeysHeld.Add(ours);
        }
        // The window library queues every press made since the last frame; a tap shorter than a frame is
        // only in that queue, never in the held keys.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (KeyMap.TryGetOurs((KeyboardKey)key, out var ours))
                pointer.KeysPressed.Add(ours);
        }
        // One builder for the run: an empty one gives the empty string, so a frame without typing allocates nothing.
        _typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            _typed.Append(char.ConvertFromUtf32(c));
        pointer.TypedText = _typed.ToString();
    }

    private byte[] CaptureAfterLoop(RaylibRenderer renderer)
    {
        // The window closed between frames: draw one more frame to have pixels to save.
        RL.BeginDrawing();
        RenderSystem.Current.DrawFrame();
        DrawFrame?.Invoke(Run);
        var bytes = renderer.CaptureScreenPng();
        RL.EndDrawing();
        return bytes;
    }

    private static bool WriteScreenshot(string path, byte[] png)
    {
        if (png.Length == 0)
        {
            Log.Error("The screenshot could not be taken.");
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            Log.Info("Screenshot written to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Ends the run if <see cref="Play"/> did not (a host made and never played).</summary>
    public void Dispose() => Run.Shutdown();
}
