using System.Globalization;
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;

// Languages sits in the global namespace: the game and the framework both name it without a namespace.

/// <summary>
/// The product's languages and which one is current: the stored choice, else the device language mapped
/// onto the languages the product ships, else the main language.
/// </summary>
public static class Languages
{
    /// <summary>The stored language choice; absent or 0 means the player never chose.</summary>
    public const string settings_lang_pref = "CurrentLanguage";

    /// <summary>
    /// The device locale's language as its English display name ("Kazakh"), asked for only when the
    /// device language is one the platform does not know. Tests put their own answer here.
    /// </summary>
    public static Func<string> localeDisplayLanguage = ReadLocaleDisplayLanguage;

    static Languages()
    {
        EngineRun.RegisterReset(() => localeDisplayLanguage = ReadLocaleDisplayLanguage);
    }

    /// <summary>Values 1 to 39 equal the platform's device-language codes; the member name is the language's name everywhere.</summary>
    public enum Language
    {
        None = 0,
        Arabic = 1,
        Basque = 2,
        Belarusian = 3,
        Bulgarian = 4,
        Catalan = 5,
        Chinese = 6,
        Czech = 7,
        Danish = 8,
        Dutch = 9,
        English = 10,
        Estonian = 11,
        Faroese = 12,
        Finnish = 13,
        French = 14,
        German = 15,
        Greek = 16,
        Hebrew = 17,
        Hungarian = 18,
        Icelandic = 19,
        Indonesian = 20,
        Italian = 21,
        Japanese = 22,
        Korean = 23,
        Latvian = 24,
        Lithuanian = 25,
        Norwegian = 26,
        Polish = 27,
        Portuguese = 28,
        Romanian = 29,
        Russian = 30,
        SerboCroatian = 31,
        Slovak = 32,
        Slovenian = 33,
        Spanish = 34,
        Swedish = 35,
        Thai = 36,
        Turkish = 37,
        Ukrainian = 38,
        Vietnamese = 39,
        Hindi = 50,
        Filipino = 51,
        Kazakh = 52,
        Taiwanese = 53,
    }

    /// <summary>The languages the product ships.</summary>
    public static List<Language> available_languages => QeltSettings.settings.available_languages;

    /// <summary>The same listeners as <see cref="LocalizationManager.OnLanguageLoaded"/>.</summary>
    public static event Action<Language> OnLangChange
    {
        add => LocalizationManager.OnLanguageLoaded += value;
        remove => LocalizationManager.OnLanguageLoaded -= value;
    }

    public static Language GetLanguage() => LocalizationManager.GetLanguage();

    public static void SetLanguage(Language lang)
    {
        QeltDebug.Localization.Log("SetLanguage: " + lang);
        LocalizationManager.SetLanguage(lang);
    }

    /// <summary>Sets the first available language whose member name is exactly <paramref name="lname"/>; case counts.</summary>
    public static void SetLanguageByName(string lname)
    {
        foreach (var lang in available_languages)
        {
            if (lang.ToString() == lname)
            {
                SetLanguage(lang);
                return;
            }
        }
    }

    public static bool IsAvailable(Language lang) => available_languages.Contains(lang);

    public static bool IsLocalStorage(Language lang) => IndexOfLocalStorage(lang) >= 0;

    /// <summary>Position of <paramref name="lang"/> among the languages whose content ships inside the application; -1 for none.</summary>
    public static int IndexOfLocalStorage(Language lang)
    {
        if (lang == Language.None)
            return -1;
        return QeltSettings.settings.localized_local_storage.IndexOf(lang);
    }

    public static void SaveSetting(Language lang)
    {
        Prefs.SetInt(settings_lang_pref, (int)lang);
        NextFrameCall.SavePrefs();
    }

    public static string GetLanguageName() => GetLanguage().ToString();

    /// <summary>English when it is shipped (or nothing is listed), else the first shipped language.</summary>
    public static Language GetMainLanguage()
    {
        var available = available_languages;
        if (available.Count == 0 || available.Contains(Language.English))
            return Language.English;
        return available[0];
    }

    /// <summary>The shipped language after the current one, wrapping round; the current one when it is not shipped.</summary>
    public static Language GetNextLanguage()
    {
        var current = GetLanguage();
        var available = available_languages;
        int index = available.IndexOf(current);
        if (index < 0)
            return current;
        return available[(index + 1) % available.Count];
    }

    public static Language GetSystemLanguage()
    {
        var lang = GetOSLanguage();
        QeltDebug.Localization.Log("Device language is " + lang);
        return lang;
    }

    /// <summary>The device language as a <see cref="Language"/>.</summary>
    public static Language GetOSLanguage()
    {
        var code = App.SystemLanguage;
        if (code == SystemLanguage.Hindi)
            return Language.Hindi;
        if (code == SystemLanguage.Unknown)
            return ParseLocaleLanguage(localeDisplayLanguage());
        return FinlterNotSupported(code);
    }

    /// <summary>
    /// The stored choice when it is still shipped; otherwise the device language, which with
    /// <paramref name="checkAvailable"/> is mapped onto a shipped language.
    /// </summary>
    public static Language DetectLanguage(bool checkAvailable)
    {
        var stored = (Language)Prefs.GetInt(settings_lang_pref, 0);
        if (stored != Language.None && IsAvailable(stored))
            return stored;
        var device = GetSystemLanguage();
        if (!checkAvailable || IsAvailable(device))
            return device;
        var near = GetOverrideLanguage(device);
        return IsAvailable(near) ? near : GetMainLanguage();
    }

    /// <summary>Languages whose speakers usually read Russian get Russian.</summary>
    public static Language GetOverrideLanguage(Language target)
    {
        switch (target)
        {
            case Language.Belarusian:
            case Language.Latvian:
            case Language.Lithuanian:
            case Language.Ukrainian:
                return Language.Russian;
            default:
                return target;
        }
    }

    /// <summary>Catalan reads as Spanish and both Chinese scripts as Chinese; other codes pass through.</summary>
    public static Language FinlterNotSupported(SystemLanguage code)
    {
        switch (code)
        {
            case SystemLanguage.Catalan:
                return Language.Spanish;
            case SystemLanguage.ChineseSimplified:
            case SystemLanguage.ChineseTraditional:
                return Language.Chinese;
            default:
                return (Language)(int)code;
        }
    }

    public static bool IsMuslim()
    {
        var lang = GetOSLanguage();
        return lang is Language.Arabic or Language.Indonesian or Language.Turkish or Language.Kazakh;
    }

    /// <summary>A display name ("Hindi") as a member, ignoring case; anything else is English.</summary>
    public static Language ParseLocaleLanguage(string? displayName)
    {
        // Enum parsing also takes numbers and comma lists; a display name is one plain word.
        if (string.IsNullOrWhiteSpace(displayName) || displayName.Contains(',') || int.TryParse(displayName, out _))
            return Language.English;
        if (Enum.TryParse(displayName.Trim(), true, out Language parsed) && Enum.IsDefined(parsed) && parsed != Language.None)
            return parsed;
        return Language.English;
    }

    private static string ReadLocaleDisplayLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture && culture.Parent.Name.Length > 0)
            culture = culture.Parent;
        return culture.EnglishName;
    }
}
