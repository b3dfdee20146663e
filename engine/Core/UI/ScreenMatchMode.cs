namespace Tabbet.Engine.UI;

/// <summary>How the reference resolution is matched to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and the height (logarithmically) by the match value.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows beyond the reference so that the whole reference stays on screen.</summary>
    Expand,

    /// <summary>The canvas shrinks below the reference so that it fills the screen without borders.</summary>
    Shrink,
}
