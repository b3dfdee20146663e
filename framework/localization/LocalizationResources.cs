using Qelt.Utility;
using Tabbet.Engine.Audio;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt.Localization;

/// <summary>The clip storage over the built-in resources: one folder per language and one language-neutral folder.</summary>
public class LocalizationResources : LocalizationStorage
{
    public const string multilanguage_path = "Sounds/MultiLanguage/";
    public const string nonlanguage_path = "Sounds/NonLanguage/";

    public LocalizationResources()
    {
        foreach (var clip in ResourceLoader.LoadAll<AudioClip>(nonlanguage_path))
            AddSound(clip, nonlanguage_sounds);
    }

    public override void InitLanguage()
    {
        InitLanguage(Languages.DetectLanguage(true));
    }

    /// <summary>Loads a shipped language's clips; a language the product does not ship is refused and the current one announced again.</summary>
    public override void InitLanguage(Languages.Language required_lang)
    {
        if (required_lang == loaded_lang)
            return;
        if (!Languages.IsAvailable(required_lang))
        {
            QeltDebug.Localization.Error("Language are not available for project " + required_lang);
            SetReadyLanguage(loaded_lang, false);
            return;
        }
        InitLanguageSounds(required_lang);
    }

    public void InitLanguageSounds(Languages.Language required_lang)
    {
        language_sounds.Clear();
        var clips = ResourceLoader.LoadAll<AudioClip>(multilanguage_path + required_lang + "/");
        QeltDebug.Localization.Log("Initialization resources for " + required_lang);
        foreach (var clip in clips)
            AddSound(clip, language_sounds);
        SetReadyLanguage(required_lang, true);
    }
}
