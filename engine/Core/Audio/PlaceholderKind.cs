namespace Tabbet.Engine.Audio;

/// <summary>What a generated stand-in clip sounds like.</summary>
public enum PlaceholderKind
{
    /// <summary>A soft two-tone chime with a quiet tail, standing in for a spoken line.</summary>
    Voice,

    /// <summary>A short tick, for buttons.</summary>
    Click,

    /// <summary>A bell-like tone that rings out over the clip.</summary>
    Chime,

    /// <summary>A gentle arpeggio that loops without a seam.</summary>
    Music,
}
