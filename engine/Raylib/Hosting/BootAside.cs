using System.Runtime.ExceptionServices;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Audio;
using Tabbet.Engine.Raylib.Rendering;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Registers the game with a run, boots it, opens the sound device and makes the renderer on a helper thread
/// while the window opens on the main one, then hands the run back to the main thread. A boot that throws
/// throws again on the main thread.
/// </summary>
internal sealed class BootAside
{
    private readonly EngineRun _run;
    private readonly Action<EngineRun>? _register;
    private readonly string _startScene;
    private readonly Thread _thread;
    private RaylibAudioOutput? _audio;
    private RaylibRenderer? _renderer;
    private ExceptionDispatchInfo? _failure;

    private BootAside(EngineRun run, Action<EngineRun>? register, string startScene)
    {
        _run = run;
        _register = register;
        _startScene = startScene;
        _thread = new Thread(Work) { Name = "Boot", IsBackground = true };
    }

    public static BootAside Start(EngineRun run, Action<EngineRun>? register, string startScene)
    {
        var booting = new BootAside(run, register, startScene);
        booting._thread.Start();
        return booting;
    }

    private void Work()
    {
        try
        {
            _run.AdoptCurrentThread();
            // The mixer keeps time either way; the device only hears it when one is ready.
            _audio = new RaylibAudioOutput();
            _run.Get<AudioMixer>().Output = _audio;
            _register?.Invoke(_run);
            _run.Boot(_startScene);
            // The renderer calls nothing of the window until its first frame.
            _renderer = new RaylibRenderer();
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Waits for the boot, gives the run back to the calling thread and returns the sound output and the renderer.</summary>
    public (RaylibAudioOutput Audio, RaylibRenderer Renderer) Finish()
    {
        _thread.Join();
        _run.AdoptCurrentThread();
        _failure?.Throw();
        return (_audio!, _renderer!);
    }
}
