namespace Qelt;

/// <summary>
/// Which language the framework's own messages use: Russian when the current (chosen or detected) language
/// is Russian, English otherwise.
/// </summary>
internal static class LanguageOfMessages
{
    public static bool IsRussian() => LocalizationManager.GetLanguage() == Languages.Language.Russian;
}
