namespace Tabbet.Engine.Rendering;

/// <summary>A piece of text with one style, as rich-text parsing yields it.</summary>
/// <param name="Text">The characters, tags removed.</param>
/// <param name="Bold">Drawn with the bold face.</param>
/// <param name="Italic">Marked italic (drawn upright: the shipped font has no italic face).</param>
/// <param name="Color">The colour of the piece.</param>
/// <param name="Size">An explicit em size from a size tag, or null for the text's own size.</param>
public readonly record struct TextSpan(string Text, bool Bold, bool Italic, Color Color, float? Size);
