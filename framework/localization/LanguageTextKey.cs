namespace Qelt.Localization;

/// <summary>Shows the text of a key; a missing key keeps the text the component was given, silently.</summary>
public class LanguageTextKey : LocalizedTextBase
{
    [LocalizedTextKey]
    public string text_key = "";

    /// <summary>Remembered from the component at the first refresh when left empty.</summary>
    public string defaultValue = "";

    protected override string Localize(string shown)
    {
        if (string.IsNullOrEmpty(defaultValue))
            defaultValue = shown;
        return LocalizationManager.GetString(text_key, defaultValue);
    }
}
