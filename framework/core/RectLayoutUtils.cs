using System.Numerics;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>Small rectangle helpers of the framework's widgets.</summary>
public static class RectLayoutUtils
{
    /// <summary>Moves the pivot to the middle without moving the rectangle on screen.</summary>
    public static void CenterPivot(RectTransform rect)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var shift = centre - rect.Pivot;
        var size = rect.Rect.Size;
        var scale = rect.LocalScale;
        rect.Pivot = centre;
        rect.AnchoredPosition += new Vector2(shift.X * size.X * scale.X, shift.Y * size.Y * scale.Y);
    }

    /// <summary>The per-axis product of the vectors, starting from (1, 1).</summary>
    public static Vector2 MultiplyV2(params Vector2[] vectors)
    {
        var product = Vector2.One;
        foreach (var v in vectors)
            product *= v;
        return product;
    }
}
