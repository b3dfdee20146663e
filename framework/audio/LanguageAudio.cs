using Tabbet.Engine.Audio;

namespace Qelt.Audio;

/// <summary>The audio core's way to a clip by name: the current language's clip first, then the neutral one.</summary>
public static class LanguageAudio
{
    /// <summary>The clip named <paramref name="name"/>; <paramref name="multilanguage"/> is not used, the lookup always tries both.</summary>
    public static AudioClip? GetSoundByName(string name, bool multilanguage)
    {
        return LocalizationManager.GetSound(name);
    }
}
