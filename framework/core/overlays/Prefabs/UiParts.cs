/*
 * Creates the UI objects that the overlay templates are assembled from. Rect and Stretched make a
 * named child, either of fixed size or filling its parent, and Picture and Label then add one
 * graphic to such a rectangle. The two button methods combine these steps and return the Button,
 * so callers can add listeners or further components.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>The few building blocks the framework's overlays are made of: rectangles, pictures, labels and buttons.</summary>
public static class UiParts
{
    public static readonly Color Ink = new(0.36f, 0.25f, 0.16f);

    /// <summary>Makes an object's transform a rectangle that fills its parent.</summary>
    public static RectTransform FillParent(GameObject go)
    {
        // With the anchors on opposite corners the size is relative to the parent, so a zero
        // SizeDelta means exactly the parent's size, and the rectangle follows when the parent
        // resizes.
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A child rectangle anchored at the parent's centre and placed by its own centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        // Asking for a rectangle here is what makes the cast on the following line valid.
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        // False keeps the local values instead of preserving the world position, so the child
        // takes on the parent's scale and placement.
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, rect: true);
        go.Transform.SetParent(parent, false);
        return FillParent(go);
    }

    public static Image Picture(RectTransform rect, string? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rect.GameObject.AddComponent<Image>();
        // A null sprite name leaves a plain area of the given colour, as used for bars, dimming
        // and click areas.
        image.Sprite = sprite == null ? null : SpriteLoader.Current.LoadOrPlaceholder(sprite);
        image.Color = color;
        image.Type = type;
        return image;
    }

    public static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Labels ignore the pointer, so a click on a caption reaches the button or row graphic
        // behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A round picture button (accept, cancel).</summary>
    public static Button IconButton(Transform parent, string name, Vector2 centre, float size, string sprite)
    {
        var rect = Rect(parent, name, centre, new Vector2(size, size));
        var image = Picture(rect, sprite, Color.White);
        image.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<Button>();
        // The target graphic is the image the button tints for its states, so it has to be the one
        // created for this same rectangle.
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A pill button with a label.</summary>
    public static Button LabelButton(Transform parent, string name, Vector2 centre, Vector2 size, string label, Color tint)
    {
        var rect = Rect(parent, name, centre, size);
        var image = Picture(rect, "UI/Button", tint, ImageType.Sliced);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption is a child because the button's own object already carries the image as its
        // graphic.
        var caption = Stretched(rect, "Label");
        var text = Label(caption, label, 30, Color.White);
        text.FontStyle = FontStyle.Bold;
        return button;
    }
}
