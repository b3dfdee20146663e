using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Conversions between screen points and rect transforms. The canvas a rectangle belongs to says how the
/// screen maps onto it (an overlay canvas's world space is screen pixels).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in the rectangle's local units
    /// (pivot at the origin). False when the plane is seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ScreenRay(rect, screenPoint, out var origin, out var direction);
        return RayToLocal(rect, origin, direction, out localPoint);
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
    }

    /// <summary>The screen point of a world point of a UI tree (the canvas of <paramref name="context"/> says how).</summary>
    public static Vector2 WorldToScreenPoint(Transform context, Vector3 worldPoint)
    {
        var canvas = Canvas.FindFor(context.GameObject)?.RootCanvas;
        if (canvas == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        return canvas.WorldToScreen(worldPoint);
    }

    /// <summary>The screen-space bounding box of a rectangle's four corners.</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        var canvas = Canvas.FindFor(rect.GameObject)?.RootCanvas;
        var r = rect.Rect;
        var m = rect.LocalToWorldMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? r.XMin : r.XMax, i % 2 == 0 ? r.YMin : r.YMax, 0f);
            var world = Vector3.Transform(corner, m);
            var screen = canvas == null ? new Vector2(world.X, world.Y) : canvas.WorldToScreen(world);
            xMin = MathF.Min(xMin, screen.X);
            yMin = MathF.Min(yMin, screen.Y);
            xMax = MathF.Max(xMax, screen.X);
            yMax = MathF.Max(yMax, screen.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>The world ray under a screen point for the canvas of a UI object.</summary>
    internal static void ScreenRay(Transform context, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var canvas = Canvas.FindFor(context.GameObject)?.RootCanvas;
        if (canvas == null)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
            return;
        }
        canvas.ScreenRay(screenPoint, out origin, out direction);
    }

    /// <summary>Where a world ray meets a transform's z = 0 plane, in its local x and y.</summary>
    internal static bool RayToLocal(Transform transform, Vector3 origin, Vector3 direction, out Vector2 localPoint)
    {
        var inverse = transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.TransformNormal(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            localPoint = default;
            return false;
        }
        float s = -o.Z / d.Z;
        localPoint = new Vector2(o.X + d.X * s, o.Y + d.Y * s);
        return true;
    }
}
