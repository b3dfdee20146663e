namespace Qelt.Localization;

/// <summary>Format of the text tables; the two JSON values parse alike, as do the two XML values.</summary>
public enum TextFormat : byte
{
    none = 0,
    JsonSingleRoot = 1,
    XmlSingleRoot = 2,

    /// <summary>The older CSV tables.</summary>
    Obsolete = 3,
    JsonSeveralRoot = 4,
    XmlSeveralRoot = 5,
}
