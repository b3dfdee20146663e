namespace Qelt.Linker;

/// <summary>The concrete LanguageTextKey that scenes and templates attach.</summary>
public sealed class LanguageTextKey : Qelt.Localization.LanguageTextKey
{
    public LinkerWarning lm;

    public LanguageTextKey() : base()
    {
    }
}
