using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;

namespace Qelt.Localization;

/// <summary>
/// Where the voice clips of the current language and the language-neutral clips come from; the built-in
/// resources and the downloaded bundles each have one.
/// </summary>
public abstract class LocalizationStorage
{
    /// <summary>Raised once per language made ready, before its text table has necessarily arrived.</summary>
    public static SafeEvent<Action<Languages.Language>>? OnLanguageLoaded;

    /// <summary>The current language's clips by lower-case name.</summary>
    public Dictionary<string, AudioClip> language_sounds = new();

    /// <summary>The language-neutral clips by lower-case name.</summary>
    public Dictionary<string, AudioClip> nonlanguage_sounds = new();

    public Languages.Language loaded_lang = Languages.Language.None;

    static LocalizationStorage()
    {
        EngineRun.RegisterReset(() => OnLanguageLoaded = null);
    }

    /// <summary>Makes the detected language ready.</summary>
    public abstract void InitLanguage();

    public abstract void InitLanguage(Languages.Language required_lang);

    /// <summary>The ready language; until one is ready, the detected one.</summary>
    public virtual Languages.Language GetLoadedLang()
    {
        if (loaded_lang == Languages.Language.None)
            return Languages.DetectLanguage(false);
        return loaded_lang;
    }

    public virtual bool IsLanguageReady() => loaded_lang != Languages.Language.None;

    public virtual bool TryGetSoundLang(string name, out AudioClip? clip)
    {
        bool found = language_sounds.TryGetValue(name.ToLowerInvariant(), out var value);
        clip = value;
        return found;
    }

    /// <summary>With no neutral clips at all the answer is "found, no clip", so a missing name is not an error.</summary>
    public virtual bool TryGetSoundNonLang(string name, out AudioClip? clip)
    {
        if (nonlanguage_sounds.Count == 0)
        {
            clip = null;
            return true;
        }
        bool found = nonlanguage_sounds.TryGetValue(name.ToLowerInvariant(), out var value);
        clip = value;
        return found;
    }

    /// <summary>
    /// Declares <paramref name="lang"/> ready: its text table starts loading, the choice is stored when
    /// <paramref name="save"/>, and the listeners hear of it.
    /// </summary>
    public void SetReadyLanguage(Languages.Language lang, bool save)
    {
        loaded_lang = lang;
        if (lang == Languages.Language.None)
            return;
        LocalizationManager.InitLanguageText(lang);
        if (save)
            Languages.SaveSetting(lang);
        OnLanguageLoaded?.Invoke(lang);
    }

    /// <summary>Adds a clip under its lower-case name; a name already taken keeps its first clip.</summary>
    public void AddSound(AudioClip clip, Dictionary<string, AudioClip> table)
    {
        try
        {
            table.Add(clip.Name.ToLowerInvariant(), clip);
        }
        catch (ArgumentException e)
        {
            QeltDebug.Localization.Exception("Can't add sound [" + clip.Name + "]", e);
        }
    }
}
