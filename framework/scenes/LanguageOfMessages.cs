namespace Qelt.SceneManagement;

/// <summary>Which language the scene flow's own messages use: Russian when the current (chosen or detected) language is Russian.</summary>
internal static class LanguageOfMessages
{
    public static bool IsRussian() => Languages.GetLanguage() == Languages.Language.Russian;
}
