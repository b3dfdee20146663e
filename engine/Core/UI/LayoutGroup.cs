using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Base of the components that place their object's children: active child rect transforms, in sibling
/// order, except those whose layout element ignores layout.
/// </summary>
/// <remarks>
/// Positions are measured from the group's upper-left corner inside the padding; a placed child gets its
/// anchors at the group's upper-left corner. The group is itself a layout element (priority 0) whose sizes are
/// what its children need.
/// </remarks>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>Inner margins.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The children placed in the last pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>Collects the children to place; subclasses then work out the widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in RectTransform.Children)
        {
            if (child is not RectTransform rect || !rect.GameObject.ActiveInHierarchy)
                continue;
            var element = rect.GameObject.GetComponent<LayoutElement>();
            if (element != null && element.IsActiveAndEnabled && element.IgnoreLayout)
                continue;
            _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected internal override void OnEnable()
    {
        UiSystem.Current.LayoutControllerCount++;
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.LayoutControllerCount--;
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 (left or top), 0.5 or 1 along an axis, from <see cref="ChildAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int anchor = (int)ChildAlignment;
        return axis == 0 ? anchor % 3 * 0.5f : anchor / 3 * 0.5f;
    }

    /// <summary>Where content of a given size starts along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = Get(RectTransform.Rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the upper-left along an axis, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor = 1f)
    {
        SetAnchorForAxis(rect, axis);
        float size = Get(rect.SizeDelta, axis);
        float pivot = Get(rect.Pivot, axis);
        var anchored = rect.AnchoredPosition;
        float value = axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor;
        if (Get(anchored, axis) != value)
            rect.AnchoredPosition = With(anchored, axis, value);
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        SetAnchorForAxis(rect, axis);
        var sizeDelta = rect.SizeDelta;
        if (Get(sizeDelta, axis) != size)
            rect.SizeDelta = With(sizeDelta, axis, size);
        float pivot = Get(rect.Pivot, axis);
        var anchored = rect.AnchoredPosition;
        float value = axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor;
        if (Get(anchored, axis) != value)
            rect.AnchoredPosition = With(anchored, axis, value);
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private static void SetAnchorForAxis(RectTransform rect, int axis)
    {
        // Children are placed from the group's upper-left corner: x from the left edge, y from the top edge.
        float anchor = axis == 0 ? 0f : 1f;
        if (Get(rect.AnchorMin, axis) != anchor)
            rect.AnchorMin = With(rect.AnchorMin, axis, anchor);
        if (Get(rect.AnchorMax, axis) != anchor)
            rect.AnchorMax = With(rect.AnchorMax, axis, anchor);
    }
}
