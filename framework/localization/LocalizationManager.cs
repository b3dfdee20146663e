using Qelt.Localization;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>
/// The current text table and voice-clip storage: texts by key, clips by name, and the event that tells
/// when a language is ready.
/// </summary>
public static class LocalizationManager
{
    public const string earlyTryMessage = "Resources are still being analyzed. Everything should be ready during the transition from the initialization scene.";

    static LocalizationManager()
    {
        EngineRun.RegisterReset(() =>
        {
            localization_text = null;
            storage = null;
            noTextTable = false;
        });
    }

    /// <summary>The loaded text table; none until one has loaded.</summary>
    public static LocalizationText? localization_text { get; set; }

    /// <summary>True once even the main language's table has failed: texts then take their built-in values without a word each.</summary>
    private static bool noTextTable;

    /// <summary>The clip storage; none until a start-up hook installs one.</summary>
    public static LocalizationStorage? storage { get; set; }

    /// <summary>The language of the loaded text table, <c>None</c> while there is none.</summary>
    public static Languages.Language loaded_text_lang => localization_text?.loaded_lang ?? Languages.Language.None;

    public static event Action<Languages.Language> OnLanguageLoaded
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    /// <summary>Installs the storage and makes <paramref name="target"/> ready, or the detected language for <c>None</c>.</summary>
    public static void Initialize(LocalizationStorage storage_handler, Languages.Language target)
    {
        storage = storage_handler;
        if (target != Languages.Language.None)
            storage_handler.InitLanguage(target);
        else
            storage_handler.InitLanguage();
    }

    public static void SetLanguage(Languages.Language lang)
    {
        if (storage == null)
        {
            QeltDebug.Localization.Error("You try to set the language " + lang + " early. " + earlyTryMessage);
            return;
        }
        storage.InitLanguage(lang);
    }

    /// <summary>The ready language; before any storage is installed, the detected one (shipped or not).</summary>
    public static Languages.Language GetLanguage()
    {
        if (storage == null)
            return Languages.DetectLanguage(false);
        return storage.GetLoadedLang();
    }

    /// <summary>"####" for a missing key, without an error.</summary>
    public static string GetString(string key) => GetString(key, LocalizationText.empty);

    /// <summary>The text of <paramref name="key"/>; a missing key gives <paramref name="defValue"/>, or "####" with an error when that is empty.</summary>
    public static string GetString(string key, string defValue)
    {
        if (localization_text != null)
            return localization_text[key, defValue];
        if (QeltSettings.settings.locale_text_format != TextFormat.none && !noTextTable)
            QeltDebug.Localization.Error("You try to get the string [" + key + "] early. " + earlyTryMessage);
        return defValue;
    }

    /// <summary>The current language's clip of that name, else the language-neutral one; names ignore case.</summary>
    public static AudioClip? GetSound(string name)
    {
        if (storage == null)
        {
            QeltDebug.Localization.Error("You try to get the sound [" + name + "] early. " + earlyTryMessage);
            return null;
        }
        if (storage.TryGetSoundLang(name, out var clip))
            return clip;
        if (storage.TryGetSoundNonLang(name, out clip))
            return clip;
        QeltDebug.Localization.Error("Sound [" + name + "] not found!");
        return null;
    }

    public static void AddSound(AudioClip? clip, bool multilanguage)
    {
        if (clip == null)
        {
            QeltDebug.Localization.Error("You try to add a missing sound clip.");
            return;
        }
        if (storage == null)
        {
            QeltDebug.Localization.Error("You try to add the sound [" + clip.Name + "] early. " + earlyTryMessage);
            return;
        }
        storage.AddSound(clip, multilanguage ? storage.language_sounds : storage.nonlanguage_sounds);
    }

    /// <summary>Starts loading the text table of <paramref name="lang"/> unless it is loaded or the product has none.</summary>
    public static void InitLanguageText(Languages.Language lang)
    {
        var settings = QeltSettings.settings;
        if (settings.locale_text_format == TextFormat.none)
            return;
        if (localization_text != null && loaded_text_lang == lang)
            return;
        var loadable = new LoadableLangText(settings.localized_text_path, settings.locale_text_format, ResultLoadTextHandler, lang);
        loadable.LoadOnZeroScene();
    }

    /// <summary>A loaded table becomes current; a failure falls back to the main language's table once.</summary>
    public static void ResultLoadTextHandler(LocalizationText? result, bool successfully, Languages.Language lang)
    {
        if (successfully && result != null)
        {
            result.loaded_lang = lang;
            localization_text = result;
            noTextTable = false;
            return;
        }
        QeltDebug.Localization.Warning("Text file for " + lang + " not found !");
        if (lang != Languages.GetMainLanguage())
        {
            InitLanguageText(Languages.GetMainLanguage());
            return;
        }
        if (localization_text != null)
            return;
        // Nothing to fall back on: said once, with the table's name, instead of once for every text asked for.
        noTextTable = true;
        var settings = QeltSettings.settings;
        QeltDebug.Localization.Error("The text table " + settings.localized_text_path.PathResource(lang, true, false) + FileExtension(settings.locale_text_format)
            + " is missing or cannot be read; the game shows its built-in texts.");
    }

    public static string FileExtension(TextFormat format)
    {
        switch (format)
        {
            case TextFormat.JsonSingleRoot:
            case TextFormat.JsonSeveralRoot:
                return ".json";
            case TextFormat.XmlSingleRoot:
            case TextFormat.XmlSeveralRoot:
                return ".xml";
            default:
                return "";
        }
    }
}
