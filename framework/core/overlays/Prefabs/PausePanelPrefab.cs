using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>
/// A scene's pause overlay built in code: a pause button in the top right corner, and the pause panel with
/// a title, a button that plays on and a button that asks whether to quit. Escape opens and closes it.
/// </summary>
public static class PausePanelPrefab
{
    public const int canvasSortingOrder = 100;

    /// <summary>Adds the overlay to the active scene and answers its panel.</summary>
    public static PausePanel AddToScene()
    {
        var canvas = CanvasConstructor.CreateCanvas("Pause Canvas", RenderMode.ScreenSpaceOverlay, canvasSortingOrder);
        // Built inactive, so every part wakes with its fields already set.
        var root = canvas.GameObject;
        root.SetActive(false);
        BuildCornerButton(root.Transform);
        var panel = BuildPanel(root.Transform);
        root.SetActive(true);
        return panel;
    }

    private static void BuildCornerButton(Transform canvas)
    {
        var rect = UiParts.Rect(canvas, "Pause Button", new Vector2(-60f, -60f), new Vector2(80f, 80f));
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        var image = UiParts.Picture(rect, "UI/Button", new Color(1f, 0.7f, 0.28f), ImageType.Sliced);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        foreach (float x in new[] { -11f, 11f })
        {
            var bar = UiParts.Rect(rect, "Bar", new Vector2(x, 0f), new Vector2(12f, 38f));
            UiParts.Picture(bar, null, Color.White).RaycastTarget = false;
        }
        rect.GameObject.AddComponent<PauseButton>().pause = true;
    }

    private static PausePanel BuildPanel(Transform canvas)
    {
        var holder = UiParts.Stretched(canvas, "PausePanel");
        var blocker = UiParts.Stretched(holder, "Blocker");
        UiParts.Picture(blocker, null, new Color(0.1f, 0.08f, 0.16f, 0.45f));

        var card = UiParts.Rect(holder, "Panel", Vector2.Zero, new Vector2(460f, 340f));
        UiParts.Picture(card, "UI/Panel", Color.White, ImageType.Sliced);
        var title = UiParts.Label(UiParts.Rect(card, "Title", new Vector2(0f, 110f), new Vector2(400f, 60f)),
            LocalizationManager.GetString("pause_title", "Pause"), 40, UiParts.Ink);
        title.FontStyle = FontStyle.Bold;

        var play = UiParts.LabelButton(card, "Play", new Vector2(0f, 10f), new Vector2(280f, 84f),
            LocalizationManager.GetString("play_btn", "Play"), new Color(0.55f, 0.85f, 0.45f));
        play.GameObject.AddComponent<PauseButton>().pause = false;

        var quitMenu = card.GameObject.AddComponent<QuitMenu>();
        var quit = UiParts.LabelButton(card, "Quit", new Vector2(0f, -100f), new Vector2(220f, 70f),
            LocalizationManager.GetString("quit_btn", "Quit"), new Color(0.95f, 0.62f, 0.5f));
        quit.OnClick.AddListener(quitMenu.ShowQuitDialogue);

        var panel = holder.GameObject.AddComponent<Linker.PausePanel>();
        panel.pannel = card;
        panel.blocker = blocker.GameObject;
        return panel;
    }
}
