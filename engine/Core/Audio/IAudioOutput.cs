namespace Tabbet.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device, or nowhere. The host sets one on the run's mixer.
/// </summary>
/// <remarks>
/// The mixer keeps time itself; an output only pulls samples. So a game with no device behaves the
/// same as one with a device, just silently.
/// </remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>True while a device actually plays the mix.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Called on the main thread once a frame, after the mixer has advanced: renders as much of the
    /// mix as the device needs through <see cref="AudioMixer.Mix"/>.
    /// </summary>
    void Pump(AudioMixer mixer);
}
