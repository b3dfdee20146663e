using System.Numerics;
using Qelt.Prefabs;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>
/// The template "RateMeModuleRes/RateMeCanvas": a dimmed screen, and on it a card with the question, five
/// big stars (the last two are a good rating), a round rate button that wakes once a star is tapped, and a
/// close button in the card's corner.
/// </summary>
public static class RateMeCanvasPrefab
{
    public const string templatePath = RateMeModule.resourcesFolderName + "RateMeCanvas";
    public const string starSprite = RateMeModule.resourcesFolderName + "Star";
    public const int canvasSortingOrder = 300;
    public const int panelOrder = 10;
    public const int starCount = 5;
    public const int firstPositiveStar = 3;

    public static void Register() => Templates.Register(templatePath, Build);

    public static void Build(GameObject root)
    {
        // A template's root starts with a plain transform; the canvas needs a rectangle.
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = canvasSortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);

        var panelRect = UiParts.Stretched(root.Transform, "Panel");
        UiParts.Picture(panelRect, null, new Color(0.22f, 0.28f, 0.55f, 0f));
        var panel = panelRect.GameObject.AddComponent<PanelScript>();
        panel.order = panelOrder;

        var card = UiParts.Rect(panelRect, "Card", new Vector2(0f, 10f), new Vector2(800f, 480f));
        UiParts.Picture(card, "UI/Panel", Color.White, ImageType.Sliced);

        var question = UiParts.Label(UiParts.Rect(card, "Question", new Vector2(0f, 150f), new Vector2(620f, 100f)), "", 34, UiParts.Ink);
        question.FontStyle = FontStyle.Bold;
        question.GameObject.AddComponent<TextScript>();

        for (int i = 0; i < starCount; i++)
        {
            var starRect = UiParts.Rect(card, "Star " + (i + 1), new Vector2((i - 2) * 140f, 20f), new Vector2(124f, 124f));
            var image = UiParts.Picture(starRect, starSprite, Color.White);
            image.PreserveAspect = true;
            var star = starRect.GameObject.AddComponent<StarScript>();
            star.positive = i >= firstPositiveStar;
        }

        var rate = UiParts.IconButton(card, "Rate", new Vector2(0f, -150f), 120f, "UI/Accept");
        rate.GameObject.AddComponent<RateButtonScript>();

        var close = UiParts.IconButton(card, "Close", new Vector2(385f, 225f), 96f, "UI/Cancel");
        close.GameObject.AddComponent<CloseButton>();
    }
}
