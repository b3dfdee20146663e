namespace Tabbet.Engine.Rendering;

/// <summary>What text does at the bottom edge of its box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit whole.</summary>
    Truncate,

    /// <summary>Keep every line, running past the edge.</summary>
    Overflow,
}
