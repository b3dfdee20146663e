namespace Tabbet.Engine.Audio;

/// <summary>The output used when there is no sound device (tests, headless runs, a machine without audio).</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>The one silent output; it holds no state.</summary>
    public static readonly SilentAudioOutput Instance = new();

    private SilentAudioOutput()
    {
    }

    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <inheritdoc/>
    public void Pump(AudioMixer mixer)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
