using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Sizes its own object to what its layout elements want: a scroll view's content to its layout group, a
/// label to its text. The size changes around the pivot, with the current anchors.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    /// <summary>What the width is set to.</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>What the height is set to.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    protected internal override void OnEnable()
    {
        UiSystem.Current.LayoutControllerCount++;
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.LayoutControllerCount--;
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect)
            return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        float current = axis == 0 ? rect.Rect.Width : rect.Rect.Height;
        if (current != size)
            rect.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
