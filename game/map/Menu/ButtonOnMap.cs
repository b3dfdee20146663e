using Qelt;
using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>A place button's trip: the route from <see cref="from"/> to <see cref="to"/>, entered through <see cref="_switchToScene"/>.</summary>
public class ButtonOnMap : Behaviour
{
    public Scenes from;
    public Scenes to;
    public Scenes _switchToScene = Scenes.Map;

    public Scenes nextScene => to;

    public void SetupSettingAndGo()
    {
        MapSettings.SetNewRout(from, to);
        MapSettings.SetHomeScene(Scenes.Map);
        MapSettings.IsShowButtons = false;
        SceneLoader.SwitchToScene(_switchToScene, -1);
    }
}
