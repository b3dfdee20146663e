namespace Tabbet.Engine.Rendering;

/// <summary>The style of a piece of text.</summary>
public enum FontStyle
{
    /// <summary>Regular weight, upright.</summary>
    Normal,

    /// <summary>Bold weight (the font's bold face).</summary>
    Bold,

    /// <summary>Italic: kept for the text's meaning; drawn upright because the shipped font has no italic face.</summary>
    Italic,

    /// <summary>Bold and italic: drawn bold and upright.</summary>
    BoldAndItalic,
}
