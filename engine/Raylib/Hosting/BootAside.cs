using System.Runtime.ExceptionServices;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Audio;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Boots a run and opens the sound device on a helper thread while the window opens on the main one, then
/// hands the run back to the main thread. A boot that throws throws again on the main thread.
/// </summary>
internal sealed class BootAside
{
    private readonly EngineRun _run;
    private readonly string _startScene;
    private readonly Thread _thread;
    private RaylibAudioOutput? _audio;
    private ExceptionDispatchInfo? _failure;

    private BootAside(EngineRun run, string startScene)
    {
        _run = run;
        _startScene = startScene;
        _thread = new Thread(Work) { Name = "Boot", IsBackground = true };
    }

    public static BootAside Start(EngineRun run, string startScene)
    {
        var booting = new BootAside(run, startScene);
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
            _run.Boot(_startScene);
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Waits for the boot, gives the run back to the calling thread and returns the sound output.</summary>
    public RaylibAudioOutput Finish()
    {
        _thread.Join();
        _run.AdoptCurrentThread();
        _failure?.Throw();
        return _audio!;
    }
}
