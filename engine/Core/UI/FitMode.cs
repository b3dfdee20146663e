namespace Tabbet.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained,

    /// <summary>The minimum size of the layout elements on the object.</summary>
    MinSize,

    /// <summary>The preferred size of the layout elements on the object (a group's content, a text's lines).</summary>
    PreferredSize,
}
