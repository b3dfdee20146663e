namespace Tabbet.Engine.Rendering;

/// <summary>What text does at the right edge of its box.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines between words (and inside a word longer than the box).</summary>
    Wrap,

    /// <summary>Keep each line whole, running past the edge.</summary>
    Overflow,
}
