using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Qelt.SceneManagement;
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
        var home = UiParts.Rect(card, "Main Menu", new Vector2(170f, 130f), new Vector2(96f, 96f));
        var image = UiParts.Picture(home, "UI/Button", new Color(0.45f, 0.7f, 0.98f), ImageType.Sliced);
        var button = home.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = UiParts.Rect(home, "House", Vector2.Zero, new Vector2(64f, 64f));
        UiParts.Picture(icon, "UI/Home", Color.White).RaycastTarget = false;
        home.GameObject.AddComponent<PauseButton>().pause = false;
        home.GameObject.AddComponent<PauseMainManuButton>();
        home.GameObject.AddComponent<GoToSceneButton>().target = Scenes.MainMenu;
        home.GameObject.AddComponent<ButtonClickSound>();
    }
}
