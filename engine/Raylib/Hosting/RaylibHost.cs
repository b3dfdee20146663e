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
/// and the run stepped by real time. Escape is the game's key, never the window's close key.
/// </summary>
public sealed class RaylibHost
{
    private readonly PointerFrame _pointer = new();
    private readonly List<Key> _scriptKeys = new();
    private bool _focused = true;
    private bool _minimised;

    public RaylibHost(EngineRun run)
    {
        Run = run;
    }

    public EngineRun Run { get; }

    /// <summary>Extra drawing after the run's own draw list, before the frame ends (tools and tests).</summary>
    public Action<EngineRun>? DrawFrame { get; set; }

    /// <summary>Called once after the window opened, before the first frame (audio and renderer set-up).</summary>
    public Action<EngineRun>? WindowOpened { get; set; }

    /// <summary>Called once before the window closes.</summary>
    public Action<EngineRun>? WindowClosing { get; set; }

    public InputScript? Script { get; set; }

    /// <summary>When set, every frame advances the run by this many seconds instead of the window's frame time (golden images need the same pose every run).</summary>
    public float? FixedDelta { get; set; }

    /// <summary>Opens the window and plays until it closes, the game quits, or <paramref name="maxFrames"/> pass.</summary>
    /// <returns>The process exit code: 0 for a normal end, 3 without a display, 4 when the screenshot could not be written.</returns>
    public int Play(string startScene, int maxFrames, string? screenshotPath)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("Tabbet needs a display to open its window (DISPLAY or WAYLAND_DISPLAY is not set). Use --headless to run without one.");
            return 3;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(Run.Screen.Width, Run.Screen.Height, "Tabbet");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);
        Run.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // The mixer keeps time either way; the device only hears it when one is ready.
        var audio = new RaylibAudioOutput();
        Run.Get<AudioMixer>().Output = audio;
        // The run draws its draw list inside its draw phase, between begin and end of drawing below.
        var renderer = new RaylibRenderer();
        RenderSystem.Current.Backend = renderer;
        WindowOpened?.Invoke(Run);

        Run.Boot(startScene);
        int frames = 0;
        byte[]? screenshot = null;
        while (!RL.WindowShouldClose() && !Run.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            frames++;
            Run.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            ReportWindowState();
            SampleInput(frames);
            float delta = FixedDelta ?? (frames == 1 ? 1f / 60f : RL.GetFrameTime());
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(250, 244, 230, 255));
            Run.Step(delta, _pointer);
            foreach (var key in _scriptKeys)
                _pointer.KeysHeld.Remove(key);
            _scriptKeys.Clear();
            DrawFrame?.Invoke(Run);
            bool last = maxFrames > 0 && frames == maxFrames;
            if (screenshotPath != null && (last || Run.QuitRequested))
                screenshot = CaptureScreen();
            RL.EndDrawing();
        }
        bool screenshotFailed = false;
        if (screenshotPath != null)
        {
            screenshot ??= CaptureAfterLoop();
            screenshotFailed = !WriteScreenshot(screenshotPath, screenshot);
        }
        WindowClosing?.Invoke(Run);
        Run.Shutdown();
        RenderSystem.Current.Backend = null;
        renderer.Dispose();
        Run.Get<AudioMixer>().Output = SilentAudioOutput.Instance;
        audio.Dispose();
        RaylibAudioOutput.CloseDevice();
        RL.CloseWindow();
        // A screenshot that was asked for and not written is a failed run, not a quiet success.
        return screenshotFailed ? 4 : 0;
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

    private void SampleInput(int frame)
    {
        if (Script != null)
        {
            Script.Apply(frame, _pointer, _scriptKeys);
            foreach (var key in _scriptKeys)
                _pointer.KeysHeld.Add(key);
            return;
        }
        var mouse = RL.GetMousePosition();
        _pointer.WindowPosition = new Vector2(mouse.X, mouse.Y);
        _pointer.Buttons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        _pointer.Buttons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        _pointer.Buttons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        _pointer.ScrollDelta = RL.GetMouseWheelMove();
        _pointer.Canceled = !_focused;
        _pointer.KeysHeld.Clear();
        foreach (var (ours, theirs) in KeyMap.Pairs)
        {
            if (RL.IsKeyDown(theirs))
                _pointer.KeysHeld.Add(ours);
        }
        var typed = new System.Text.StringBuilder();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        _pointer.TypedText = typed.ToString();
    }

    private static unsafe byte[] CaptureScreen()
    {
        // Draws are batched until the end of the frame; flush them so the pixels are there to read.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            // The file type is passed as a C string.
            fixed (byte* fileType = ".png\0"u8)
                data = RL.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null || size <= 0)
                return Array.Empty<byte>();
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            RL.MemFree(data);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private byte[] CaptureAfterLoop()
    {
        // The window closed between frames: draw one more frame to have pixels to save.
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(250, 244, 230, 255));
        RenderSystem.Current.DrawFrame();
        DrawFrame?.Invoke(Run);
        var bytes = CaptureScreen();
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
}
