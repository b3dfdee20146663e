using NewMap;
using Qelt;
using Tabbet.Engine.UI;

/// <summary>A button that opens the map menu, remembering where the child came from and was heading.</summary>
public class GoToMapButton : PointerClickBase
{
    public Scenes nextLocation;

    public override void Click(PointerEventData eventData)
    {
        MapInfo.nextLvl = nextLocation;
        MapInfo.previousLvl = SceneLoader.GetCurrentScene();
        // Without this the map would replay the last stored route instead of opening its menu.
        MapSettings.IsShowButtons = true;
        SceneLoader.SwitchToScene(Scenes.Map, -1);
    }
}
