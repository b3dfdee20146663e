using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Hosting;

/// <summary>
/// What a host hands the run each frame: the pointer it samples (or a script plays) and the keys held for
/// one frame only, a script's or a test's presses. Both hosts step the run through it, so a scripted key
/// lasts exactly one frame in a window as it does headless.
/// </summary>
internal sealed class HostInput
{
    private readonly List<Key> _oneFrameKeys = new();

    public PointerFrame Pointer { get; } = new();

    public InputScript? Script { get; set; }

    /// <summary>Plays the script's input of <paramref name="frame"/>; false when no script drives the input.</summary>
    public bool ApplyScript(int frame)
    {
        if (Script == null)
            return false;
        Script.Apply(frame, Pointer, _oneFrameKeys);
        return true;
    }

    /// <summary>Whether a key is down this frame, sampled or held for the frame.</summary>
    public bool Holds(Key key) => Pointer.KeysHeld.Contains(key) || _oneFrameKeys.Contains(key);

    /// <summary>Holds a key down during the next frame only.</summary>
    public void PressKey(Key key) => _oneFrameKeys.Add(key);

    /// <summary>Steps the run one frame with the one-frame keys held, then lets them go.</summary>
    public void Step(EngineRun run, float delta)
    {
        foreach (var key in _oneFrameKeys)
            Pointer.KeysHeld.Add(key);
        run.Step(delta, Pointer);
        foreach (var key in _oneFrameKeys)
            Pointer.KeysHeld.Remove(key);
        _oneFrameKeys.Clear();
        // Presses are news of one frame: the next frame hears only the ones made after this one.
        Pointer.KeysPressed.Clear();
    }
}
