using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// Builds simple interfaces from code, without templates: canvases, stretched containers, rows and columns,
/// texts, buttons, two-state toggles, input fields and scroll views, in fixed colours and the built-in font.
/// The hidden menu and its extensions make all their controls with it.
/// </summary>
/// <remarks>
/// Anchors are passed as (min x, min y, max x, max y) and rectangles as position and size. Every object made
/// here is parented without keeping its world placement, so it takes its place from its rectangle alone.
/// </remarks>
public partial class CanvasConstructor
{
    /// <summary>The name code asks for; the engine maps it to the font the game ships.</summary>
    public const string builtinFontName = "Arial.ttf";

    public static readonly Color buttonColor = new Color32(190, 200, 200, 255);
    public static readonly Color rectViewColor = new(0.8f, 0.8f, 0.8f, 0.3f);

    private static Font? font;

    /// <summary>The root object this builder made.</summary>
    public GameObject baseObject;

    /// <summary>The root object's rectangle.</summary>
    public RectTransform baseTran;

    /// <summary>Makes the root object <paramref name="nameObj"/> stretched over <paramref name="canvasRect"/>.</summary>
    public CanvasConstructor(string nameObj, RectTransform canvasRect)
    {
        baseObject = AddObject(nameObj, canvasRect, out baseTran, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Makes the root object <paramref name="nameObj"/> stretched over the service canvas.</summary>
    public CanvasConstructor(string nameObj) : this(nameObj, ServiceContainer.canvas)
    {
    }

    /// <summary>The built-in font, loaded on first use.</summary>
    public static Font defaultFont => font ??= Font.GetBuiltin(builtinFontName);

    /// <summary>An empty object with a rectangle under <paramref name="parent"/>.</summary>
    public static GameObject AddObject(string name, Transform parent, out RectTransform rectTran)
    {
        var go = new GameObject(name, rect: true);
        rectTran = (RectTransform)go.Transform;
        rectTran.SetParent(parent, false);
        return go;
    }

    /// <summary>An empty object placed by anchors, the rectangle's position and size, and a pivot.</summary>
    public static GameObject AddObject(string name, Transform parent, out RectTransform rectTran, Vector4 anchors, Rect rect, Vector2 pivot)
    {
        var go = AddObject(name, parent, out rectTran);
        rectTran.Pivot = pivot;
        rectTran.AnchorMin = new Vector2(anchors.X, anchors.Y);
        rectTran.AnchorMax = new Vector2(anchors.Z, anchors.W);
        rectTran.AnchoredPosition = rect.Position;
        rectTran.SizeDelta = rect.Size;
        return go;
    }

    /// <inheritdoc cref="AddObject(string, Transform, out RectTransform, Vector4, Rect, Vector2)"/>
    public static GameObject AddObject(string name, Transform parent, Vector4 anchors, Rect rect, Vector2 pivot)
    {
        return AddObject(name, parent, out _, anchors, rect, pivot);
    }

    /// <summary>A child "Text" in the built-in font: best fit, black, centred both ways.</summary>
    public static Text AddText(Transform parent, Vector4 anchors, Rect rect, Vector2 pivot)
    {
        var go = AddObject("Text", parent, out _, anchors, rect, pivot);
        var text = go.AddComponent<Text>();
        text.Font = defaultFont;
        text.ResizeTextForBestFit = true;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A text on the given anchors, <paramref name="height"/> high, centred on them.</summary>
    public static Text AddText(Transform parent, float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float height)
    {
        return AddText(parent, new Vector4(anchorMinX, anchorMinY, anchorMaxX, anchorMaxY), new Rect(0f, 0f, 0f, height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A full-width text showing <paramref name="label"/>, hung <paramref name="positionY"/> below the top.</summary>
    public static Text AddText(string label, Transform parent, float height, float positionY)
    {
        var text = AddText(parent, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -positionY, 0f, height), new Vector2(0.5f, 1f));
        text.Content = label;
        return text;
    }

    /// <summary>A child "Horizontal": a row with spacing 10 and a margin of 5 on every side.</summary>
    public static RectTransform AddHorizontal(Transform parent)
    {
        var go = AddObject("Horizontal", parent, out var rectTran);
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new RectOffset(5, 5, 5, 5);
        return rectTran;
    }

    /// <summary>A row <paramref name="height"/> high across the parent, hung <paramref name="positionY"/> below its top.</summary>
    public static RectTransform AddHorizontal(Transform parent, float height, float positionY)
    {
        var rectTran = AddHorizontal(parent);
        rectTran.Pivot = new Vector2(0.5f, 1f);
        rectTran.AnchorMin = new Vector2(0f, 1f);
        rectTran.AnchorMax = new Vector2(1f, 1f);
        rectTran.AnchoredPosition = new Vector2(0f, -positionY);
        rectTran.SizeDelta = new Vector2(0f, height);
        return rectTran;
    }

    /// <summary>A child "Vertical": a column with the layout's default settings.</summary>
    public static RectTransform AddVertical(Transform parent)
    {
        var go = AddObject("Vertical", parent, out var rectTran);
        go.AddComponent<VerticalLayoutGroup>();
        return rectTran;
    }

    /// <summary>
    /// A vertical-only scroll view "RectView" that is its own masked viewport; returns its content "Content",
    /// pinned to the top across the view and <paramref name="contentHeight"/> high.
    /// </summary>
    public static RectTransform AddRectView(Transform parent, float contentHeight, out RectTransform viewTran)
    {
        var view = AddObject("RectView", parent, out viewTran);
        viewTran.Pivot = new Vector2(0.5f, 1f);
        var image = view.AddComponent<Image>();
        image.Color = rectViewColor;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Viewport = viewTran;
        AddObject("Content", viewTran, out var content, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, 0f, 0f, contentHeight), new Vector2(0.5f, 1f));
        scroll.Content = content;
        return content;
    }

    /// <summary>A child "InputField" showing its text (rich text off) stretched over its image.</summary>
    public static InputField AddInputField(Transform parent)
    {
        var go = AddObject("InputField", parent, out var rectTran);
        var image = go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = image;
        var text = AddText(rectTran, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
        text.SupportRichText = false;
        field.TextComponent = text;
        return field;
    }

    /// <summary>A child "Button" showing <paramref name="label"/>; a click calls <paramref name="onClick"/>.</summary>
    public static Button AddButton(Transform parent, string label, Action onClick)
    {
        var go = AddObject("Button", parent, out var rectTran);
        var image = go.AddComponent<Image>();
        image.Color = buttonColor;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = AddText(rectTran, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
        text.Content = label;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A child "Toggle" showing <paramref name="label"/> over a flag that sits on the left half in green while
    /// on and on the right half in red while off. <paramref name="onChange"/> hears every later change, not the
    /// state it starts in.
    /// </summary>
    public static ChangeToggle AddToggle(Transform parent, string label, bool isOn, Action<ChangeToggle, bool> onChange)
    {
        var go = AddObject("Toggle", parent, out var rectTran);
        var image = go.AddComponent<Image>();
        image.Color = buttonColor;
        var toggle = go.AddComponent<Toggle>();

        var flagObject = AddObject("Flag", rectTran, out var flagTran);
        flagTran.SizeDelta = Vector2.Zero;
        var flag = flagObject.AddComponent<Image>();
        var text = AddText(rectTran, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
        text.Content = label;

        var change = go.AddComponent<ChangeToggle>();
        change.background = flag;
        change.label = text;
        change.toggle = toggle;
        toggle.TargetGraphic = flag;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddListener(change.OnChange);

        // Drawn before the caller listens, so building a toggle never reports a change.
        change.OnChange(isOn);
        change.OnChangeEvent += onChange;
        return change;
    }
}
