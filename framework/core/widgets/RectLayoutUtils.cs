using System.Numerics;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>Small operations on UI rectangles.</summary>
public static class RectLayoutUtils
{
    /// <summary>Moves the pivot to the centre without moving the rectangle, so it scales and turns about its middle.</summary>
    public static void CenterPivot(RectTransform rect)
    {
        var center = new Vector2(0.5f, 0.5f);
        var shift = (center - rect.Pivot) * rect.Rect.Size * new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        rect.Pivot = center;
        rect.AnchoredPosition += shift;
    }

    /// <summary>The per-axis product of the vectors; (1, 1) for none.</summary>
    public static Vector2 MultiplyV2(params Vector2[] vectors)
    {
        var product = Vector2.One;
        foreach (var v in vectors)
            product *= v;
        return product;
    }
}
