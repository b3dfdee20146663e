using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Foundation;

/// <summary>The game's pause overlay: the framework's, with a house button that goes back to the main menu.</summary>
public static class GamePausePanel
{
    public static PausePanel AddToScene()
    {
        var panel = PausePanelPrefab.AddToScene();
        AddHouse(panel);
        return panel;
    }

    /// <summary>Gives a pause panel the house button, unless it has one already.</summary>
    public static void AddHouse(PausePanel panel)
    {
        var card = panel.pannel!;
        if (card.GameObject.GetComponentInChildren<PauseMainManuButton>(true) != null)
            return;
        HouseButton(card, "Main Menu", new Vector2(170f, 130f), 96f);
    }

    /// <summary>A round house button that plays on and goes back to the main menu (the map then opens in its menu).</summary>
    public static RectTransform HouseButton(RectTransform parent, string name, Vector2 at, float size)
    {
        var home = UiParts.Rect(parent, name, at, new Vector2(size, size));
        var image = UiParts.Picture(home, "UI/Button", new Color(0.45f, 0.7f, 0.98f), ImageType.Sliced);
        var button = home.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = UiParts.Rect(home, "House", Vector2.Zero, new Vector2(size * 2f / 3f, size * 2f / 3f));
        UiParts.Picture(icon, "UI/Home", Color.White).RaycastTarget = false;
        home.GameObject.AddComponent<PauseButton>().pause = false;
        home.GameObject.AddComponent<PauseMainManuButton>();
        home.GameObject.AddComponent<GoToSceneButton>().target = Scenes.MainMenu;
        home.GameObject.AddComponent<ButtonClickSound>();
        return home;
    }
}
