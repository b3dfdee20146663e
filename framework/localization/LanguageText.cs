namespace Qelt.Localization;

/// <summary>Shows the text of a fixed key; a missing key shows "####".</summary>
public class LanguageText : LocalizedTextBase
{
    public enum AliasNames
    {
        play_btn = 0,
    }

    public AliasNames alias;

    protected override string Localize(string shown) => LocalizationManager.GetString(alias.ToString());
}
