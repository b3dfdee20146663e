using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Objects;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size delta.
/// </summary>
/// <remarks>
/// The anchored position is the source of truth for x and y: the local position follows it whenever the
/// anchors, the pivot, the size or the parent's rectangle change. Setting a position directly moves
/// the anchored position to match, so tweens and drags that move the transform keep the layout in step.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Raised after this rectangle's size or place changed (layout groups and graphics listen).</summary>
    public event Action? RectChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Relayout(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Relayout(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Relayout(); }
    }

    /// <summary>The lower-left corner relative to the anchors' lower-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Relayout();
        }
    }

    /// <summary>The upper-right corner relative to the anchors' upper-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in this transform's own space (its pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The rectangle's size: the parent's span between the anchors plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parentRect = ParentRect;
            return parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Size * (_anchorMax - _anchorMin);
        if (axis == Axis.Horizontal)
            _sizeDelta.X = size - parentSize.X;
        else
            _sizeDelta.Y = size - parentSize.Y;
        Relayout();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference
    {
        get
        {
            var parentRect = ParentRect;
            var min = parentRect.Min + parentRect.Size * _anchorMin;
            var max = parentRect.Min + parentRect.Size * _anchorMax;
            return min + (max - min) * _pivot;
        }
    }

    /// <summary>Recomputes the local position from the anchors, then lays out the children.</summary>
    public void Relayout()
    {
        var reference = AnchorReference + _anchoredPosition;
        var local = LocalPosition;
        SetLocalPositionRaw(new Vector3(reference.X, reference.Y, local.Z));
        RectChanged?.Invoke();
        foreach (var child in Children)
        {
            if (child is RectTransform rect)
                rect.Relayout();
        }
    }

    protected override void OnLocalPositionChanged()
    {
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference;
        RectChanged?.Invoke();
    }

    protected override void OnParentChanged() => Relayout();

    internal void CopyLayoutFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
