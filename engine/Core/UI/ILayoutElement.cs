namespace Tabbet.Engine.UI;

/// <summary>
/// A component that tells layout groups and fitters how big its object wants to be. Sizes below 0 mean
/// "not set"; among several elements on one object the highest <see cref="LayoutPriority"/> that sets a size
/// wins, and equal priorities take the largest value.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Works out the widths; the children's have been worked out already.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Works out the heights, after every width has been set.</summary>
    void CalculateLayoutInputVertical();
}
