using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Overrides the sizes layout groups read for its object (priority 1, above graphics and groups). A value
/// below 0 leaves that size to the other elements; <see cref="IgnoreLayout"/> takes the object out of its
/// parent's layout.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>When set, the parent's layout group leaves this object alone.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
