using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Hosting;

/// <summary>
/// A host without a window or sound: its clock is stepped with chosen deltas and its pointer is scripted.
/// Tests and <c>--headless</c> runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HostInput _input = new();

    public HeadlessHost(EngineOptions? options = null)
    {
        Run = new EngineRun(options ?? new EngineOptions());
    }

    public EngineRun Run { get; }

    /// <summary>Input applied frame by frame (frame 1 is the first stepped frame).</summary>
    public InputScript? Script
    {
        get => _input.Script;
        set => _input.Script = value;
    }

    /// <summary>What the game registers with the run (its scenes, hooks) when play begins, before the boot.</summary>
    public Action<EngineRun>? Register { get; set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Boots into <paramref name="startScene"/>. A headless run opens no window for the start's background work
    /// to compete with, so that work is set going as the boot asks for it, beside the boot.
    /// </summary>
    public void Boot(string startScene = "InitScene")
    {
        Run.FirstFrame.Raise();
        Run.Boot(startScene);
    }

    /// <summary>
    /// Boots into <paramref name="startScene"/> and steps until the game quits or <paramref name="maxFrames"/>
    /// pass (no limit when 0); returns the process exit code, as the window host's play does.
    /// </summary>
    public int Play(string startScene, int maxFrames)
    {
        Register?.Invoke(Run);
        Boot(startScene);
        RunFrames(maxFrames > 0 ? maxFrames : int.MaxValue);
        return 0;
    }

    /// <summary>Steps one frame of <paramref name="delta"/> unscaled seconds.</summary>
    public void Step(float delta = 1f / 60f)
    {
        // A run stepped without a boot (a test's) begins the start's background work as the window host does,
        // once its first frame is shown and the run goes on.
        if (Frames == 1)
            Run.FirstFrame.Raise();
        Frames++;
        _input.ApplyScript(Frames);
        _input.Step(Run, delta);
    }

    public void StepFrames(int count, float delta = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
            Step(delta);
    }

    /// <summary>Steps until the given unscaled time has passed (or a quit is asked for).</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        double end = Run.Clock.UnscaledTime + seconds - 1e-6;
        while (Run.Clock.UnscaledTime < end && !Run.QuitRequested)
            Step(delta);
    }

    /// <summary>Moves the pointer to a screen position (origin lower-left, as game code sees it).</summary>
    public void PointerTo(Vector2 screen) => _input.Pointer.WindowPosition = ScreenMapping.ScreenToWindow(screen, Run.Screen.Height);

    public void PointerDown(Vector2 screen)
    {
        PointerTo(screen);
        _input.Pointer.Buttons[0] = true;
    }

    public void PointerUp(Vector2 screen)
    {
        PointerTo(screen);
        _input.Pointer.Buttons[0] = false;
    }

    /// <summary>Presses and releases at a screen position over two frames.</summary>
    public void Tap(Vector2 screen, float delta = 1f / 60f)
    {
        PointerDown(screen);
        Step(delta);
        PointerUp(screen);
        Step(delta);
    }

    /// <summary>Holds a key down during the next frame only.</summary>
    public void PressKey(Key key) => _input.PressKey(key);

    /// <summary>Steps until the frame budget is spent or the game quits; returns the frames stepped.</summary>
    public int RunFrames(int maxFrames, float delta = 1f / 60f)
    {
        int start = Frames;
        while (Frames - start < maxFrames && !Run.QuitRequested)
            Step(delta);
        return Frames - start;
    }

    public void Dispose() => Run.Shutdown();
}
