namespace Qelt.Localization;

/// <summary>The same as <see cref="LanguageTextKey"/>, for a text with rich-text tags (shop captions).</summary>
public class LocalizationShop : LanguageTextKey
{
}
