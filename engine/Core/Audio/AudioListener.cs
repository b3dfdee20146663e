using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Audio;

/// <summary>The ears of the game: one global volume and one pause switch over every source of the run.</summary>
public static class AudioListener
{
    private static AudioMixer Mixer => EngineRun.Current.Get<AudioMixer>();

    /// <summary>Global gain over every source, 0..1.</summary>
    public static float Volume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = value;
    }

    /// <summary>
    /// Pauses every source not marked to ignore it (also ones started while paused); turning it off
    /// resumes exactly those, so a source paused on its own stays paused.
    /// </summary>
    public static bool Pause
    {
        get => Mixer.ListenerPaused;
        set => Mixer.ListenerPaused = value;
    }
}
