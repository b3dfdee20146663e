using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>
/// The language the framework's own panels speak. Localization is not part of the framework yet, so this
/// reads the device language; once it is, these two calls hand over to the localization manager.
/// </summary>
public static class OverlayLanguage
{
    /// <summary>The current language.</summary>
    public static Languages.Language Current() => FromSystem(App.SystemLanguage);

    /// <summary>The text of a key of the text tables, for the few keys the framework's panels show.</summary>
    public static string GetString(string key, string defaultText)
    {
        if (Current() != Languages.Language.Russian)
            return defaultText;
        return key switch
        {
            "quit_dialogue" => "Вы хотите выйти?",
            "play_btn" => "Играть",
            "pause_title" => "Пауза",
            "quit_btn" => "Выйти",
            _ => defaultText,
        };
    }

    /// <summary>Device languages 1 to 39 share their numbers with the product's languages; the rest are named.</summary>
    public static Languages.Language FromSystem(SystemLanguage language)
    {
        int code = (int)language;
        if (code >= 1 && code <= 39)
            return (Languages.Language)code;
        return language switch
        {
            SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Languages.Language.Chinese,
            SystemLanguage.Hindi => Languages.Language.Hindi,
            _ => Languages.Language.None,
        };
    }
}
