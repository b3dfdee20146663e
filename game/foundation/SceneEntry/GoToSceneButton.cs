using Tabbet.Engine.UI;

namespace Qelt.SceneManagement;

/// <summary>A button that changes scene: to the typed name when there is one, else to the member.</summary>
public class GoToSceneButton : PointerClickBase
{
    public string safeTarget = "";
    public bool resetGameMode;
    public Scenes target;

    public override void Click(PointerEventData eventData)
    {
        if (resetGameMode)
            AnalyticsManager.game_mode = 0;
        string name = string.IsNullOrEmpty(safeTarget) ? target.ToString() : safeTarget;
        SceneLoaderBase.SwitchToScene(name, -1f);
    }
}
