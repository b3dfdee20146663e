using Qelt;
using Qelt.SceneManagement;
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
        // A second trip asked for while the first one's change of scene runs would overwrite its route.
        if (SceneLoaderBase.IsLoadingLevel())
            return;
        MapSettings.SetNewRout(from, to);
        MapSettings.SetHomeScene(Scenes.Map);
        MapSettings.IsShowButtons = false;
        SceneLoader.SwitchToScene(_switchToScene, -1);
    }
}
