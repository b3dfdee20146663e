using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiBuilder
{
    /// <summary>An overlay canvas with a raycaster and an expand scaler of the given reference size (none for 0).</summary>
    public static Canvas Canvas(string name = "Canvas", int order = 0, float referenceWidth = 0f, float referenceHeight = 0f)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
        if (referenceWidth > 0f)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
            scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        }
        return canvas;
    }

    /// <summary>A child rect with anchors both at the centre, placed by its centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child that fills its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        return Rect(parent, name, centre, size).GameObject.AddComponent<Image>();
    }

    public static Button Button(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var image = Image(parent, name, centre, size);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen point of a rect's centre.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>The screen rectangle of a rect (overlay canvases: world space is screen pixels).</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
