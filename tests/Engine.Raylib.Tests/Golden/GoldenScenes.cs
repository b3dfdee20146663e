/*
 * Builds scenes for golden images out of plain game objects, with sprite textures painted pixel by
 * pixel. SpriteScene and UiScene both begin with Camera, then fill the scene: the first puts
 * painted squares in the world through Place, the second hangs images and text under one canvas
 * through Panel and Label. HiddenMenuCarrier stands apart, building its canvas with
 * CanvasConstructor and adding no camera. The scene methods return nothing, since their result is
 * the game objects they create.
 */
using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The scenes the golden images show, built from code with generated art.</summary>
internal static class GoldenScenes
{
    /// <summary>
    /// Fills the whole texture first and paints the rim over it, so the order matters. Size must be
    /// at least 4, or the rim's far-side coordinates fall below zero.
    /// </summary>
    public static Sprite Square(string name, Color color, int size = 64)
    {
        var texture = new Texture2D(size, size, name);
        texture.Fill(color);
        // A darker rim shows where each square's edges are.
        var rim = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
        for (int i = 0; i < size; i++)
        {
            // Here i runs along a side and r is the depth from the edge, so one pass paints all
            // four sides. At size 64 the rim covers columns and rows 0 to 3 and 60 to 63; corner
            // pixels are written more than once, with the same colour.
            for (int r = 0; r < 4; r++)
            {
                texture.SetPixel(i, r, rim);
                texture.SetPixel(i, size - 1 - r, rim);
                texture.SetPixel(r, i, rim);
                texture.SetPixel(size - 1 - r, i, rim);
            }
        }
        texture.Apply();
        return Tabbet.Engine.Rendering.Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 64);
    }

    /// <summary>A sprite whose left half is darker, so mirroring shows.</summary>
    public static Sprite HalfShaded(Color color)
    {
        var texture = new Texture2D(64, 64, "half");
        for (int y = 0; y < 64; y++)
        {
            // Columns 0 to 31 get 40% of each colour channel and columns 32 to 63 the full colour,
            // so the dark half is on the left until the sprite is turned.
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, x < 32 ? new Color(color.R * 0.4f, color.G * 0.4f, color.B * 0.4f) : color);
        }
        texture.Apply();
        return Tabbet.Engine.Rendering.Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64);
    }

    public static void Camera(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The scenes place their sprites at z 0, so the camera stands back from that plane.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 3f;
        lens.BackgroundColor = background;
    }

    /// <summary>
    /// Gives back the renderer so a caller can go on to turn the sprite or set its mask
    /// interaction.
    /// </summary>
    public static SpriteRenderer Place(string name, Sprite sprite, Vector3 position, string layer, int order, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Layers and orders overlapping, a mirrored sprite, a mask, and a line with a gradient.</summary>
    public static void SpriteScene(bool altered = false)
    {
        Camera(new Color(0.75f, 0.88f, 0.97f));
        Place("back", Square("back", new Color(0.55f, 0.8f, 0.45f)), new Vector3(-2.2f, 0.5f, 0), "Background", 0, 2.2f);
        Place("middle", Square("middle", new Color(0.95f, 0.7f, 0.3f)), new Vector3(-1.6f, 0f, 0), "Middle", 0, 1.4f);
        // All three squares overlap and share order 0, so their layers decide which covers which.
        // The altered scene moves only this square to the back square's layer and keeps its place
        // and colour, so any change in the picture comes from sorting.
        Place("front", Square("front", new Color(0.9f, 0.35f, 0.4f)), new Vector3(-1.1f, -0.5f, 0), altered ? "Background" : "Front", 0, 1f);

        var plain = Place("plain", HalfShaded(new Color(0.4f, 0.5f, 0.95f)), new Vector3(0.6f, 1.3f, 0), "Default", 0);
        var mirrored = Place("mirrored", HalfShaded(new Color(0.4f, 0.5f, 0.95f)), new Vector3(1.9f, 1.3f, 0), "Default", 0);
        // Half a turn about the vertical axis shows the sprite from behind, which puts its dark
        // half on the right, opposite to the plain one beside it.
        mirrored.Transform.EulerAngles = new Vector3(0, 180, 0);

        var maskObject = new GameObject("mask");
        maskObject.Transform.Position = new Vector3(1.2f, -1f, 0);
        maskObject.AddComponent<SpriteMask>().Sprite = Square("mask", Color.White);
        // The masked square is larger than the mask and set off from it by 0.5 across and 0.4
        // down, so part of it lies outside the mask and must not show.
        var masked = Place("masked", Square("masked", new Color(0.6f, 0.35f, 0.8f)), new Vector3(1.7f, -1.4f, 0), "Default", 1, 1.5f);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var lineObject = new GameObject("line");
        var line = lineObject.AddComponent<LineRenderer>();
        // The points go up, down and up again, giving two inner bends for the corner vertices to
        // round. Both widths are equal, so only the colour changes along the line.
        line.SetPositions(new[] { new Vector3(-3.5f, -2.4f, 0), new Vector3(-1f, -1.8f, 0), new Vector3(1.5f, -2.5f, 0), new Vector3(3.5f, -1.9f, 0) });
        line.StartWidth = 0.18f;
        line.EndWidth = 0.18f;
        line.NumCornerVertices = 6;
        line.NumCapVertices = 6;
        line.StartColor = new Color(0.95f, 0.55f, 0.15f);
        line.EndColor = new Color(0.3f, 0.3f, 0.85f);
        line.SortingLayerName = "Front";
    }

    /// <summary>An overlay canvas: Latin and Cyrillic text, buttons with labels, a radial fill, a scroll view.</summary>
    public static void UiScene()
    {
        Camera(new Color(0.98f, 0.95f, 0.88f));
        var canvasObject = new GameObject("Canvas", rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        // Positions and sizes below are in units of this 640 by 360 reference, measured from the
        // canvas centre unless anchors are changed.
        scaler.ReferenceResolution = new Vector2(640, 360);
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.Transform;

        Label(root, "title", new Vector2(0, 140), new Vector2(600, 50), "Tabbet — Привет, мир!", 32);

        var play = Panel(root, "play", new Vector2(-170, 50), new Vector2(200, 70), new Color(0.45f, 0.75f, 0.4f));
        play.GameObject.AddComponent<Button>();
        // The label is a child of the button with no offset and the same size, so its centred
        // words sit in the button's middle.
        Label(play.Transform, "label", Vector2.Zero, new Vector2(200, 70), "Играть", 28);

        var quit = Panel(root, "quit", new Vector2(-170, -40), new Vector2(200, 70), new Color(0.9f, 0.5f, 0.4f));
        // This button is switched off, so the picture holds one usable and one disabled button.
        quit.GameObject.AddComponent<Button>().Interactable = false;
        Label(quit.Transform, "label", Vector2.Zero, new Vector2(200, 70), "Quit", 28);

        var fill = Panel(root, "fill", new Vector2(30, 0), new Vector2(120, 120), new Color(0.35f, 0.55f, 0.9f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // 0.65 of a full turn is 234 degrees, which leaves a visible gap in the square.
        fill.FillAmount = 0.65f;

        var viewport = Panel(root, "scroll", new Vector2(200, -20), new Vector2(180, 200), new Color(1f, 1f, 1f, 0.9f));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = new GameObject("content", rect: true);
        var contentRect = (RectTransform)content.Transform;
        contentRect.SetParent(viewport.Transform, false);
        // The anchors span the viewport's top edge, so a width delta of 0 means exactly the
        // viewport's width. At 400 high the content is twice the viewport's 200, which gives the
        // scroll view something to scroll.
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = new Vector2(1, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = new Vector2(0, 400);
        for (int i = 0; i < 6; i++)
        {
            // Rows are 50 high and 60 apart, leaving gaps of 10. Row 0 is centred 30 below the
            // content's top and row 5 at 330, ending at 355, inside the 400.
            var row = Panel(contentRect, "row" + i, new Vector2(0, -30 - i * 60), new Vector2(160, 50), i % 2 == 0 ? new Color(0.95f, 0.85f, 0.5f) : new Color(0.7f, 0.85f, 0.95f));
            row.RectTransform.AnchorMin = new Vector2(0.5f, 1);
            row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            Label(row.Transform, "label", Vector2.Zero, new Vector2(160, 50), "Ряд " + (i + 1), 22);
        }
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        // Set after the viewport and content are assigned, because a normalized position only has
        // meaning against their two heights.
        scroll.NormalizedPosition = new Vector2(0f, 0.6f);
        _ = canvas;
    }

    /// <summary>A white logo in the middle of the screen that carries the hidden menu.</summary>
    public static void HiddenMenuCarrier()
    {
        // The hardware line differs from machine to machine; the picture must not. Set within the run: a new run resets it.
        Qelt.HiddenInformation.HiddenWindow.describeSystem = () => "Core: 8x0hz Test OS RAM: 4096 GPU: 0";
        var canvas = Qelt.CanvasConstructor.CreateCanvas("Room canvas", RenderMode.ScreenSpaceOverlay, 0);
        // The same canvas and logo as in HiddenMenuGoldenTests, so keep the two alike when either
        // changes.
        var logo = Qelt.CanvasConstructor.AddObject("Logo", canvas, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(0f, 0f, 120f, 80f), new Vector2(0.5f, 0.5f));
        logo.AddComponent<Image>().Color = Color.White;
        logo.AddComponent<Qelt.HiddenInformation>();
    }

    /// <summary>
    /// Asking for a rect at creation is what lets the transform be cast to RectTransform. The
    /// parent is set before position and size, which are relative to it.
    /// </summary>
    private static Image Panel(Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Lays out its rect as Panel does but carries text, in one fixed dark colour and centred both
    /// ways.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 centre, Vector2 size, string words, int fontSize)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var text = go.AddComponent<Text>();
        text.Content = words;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.2f, 0.2f, 0.3f);
        return text;
    }
}
