using NewMap;
using Qelt;
using Tabbet.Engine.Objects;

/// <summary>A button that opens the map as its menu.</summary>
public class GoToMapButtonExtended : Behaviour
{
    public Scenes _mapScene = Scenes.Map;
    public bool _isShowButtons = true;

    public void Click()
    {
        MapSettings.IsShowButtons = true;
        SceneLoader.SwitchToScene(_mapScene, -1);
    }
}
