namespace Qelt.SceneManagement;

/// <summary>Which language the scene flow's own messages use: Russian when the current language is Russian.</summary>
internal static class LanguageOfMessages
{
    public static bool IsRussian() => Tabbet.Engine.Platform.App.SystemLanguage == Tabbet.Engine.Platform.SystemLanguage.Russian;
}
