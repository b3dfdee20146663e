using Qelt;
using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>A button of another scene that sends the child from here to <see cref="to"/> over the route map.</summary>
public class SetMapSettingsAndGoToMap : Behaviour
{
    public Scenes to;
    public Scenes SwitchToMap = Scenes.Map;

    public void SetupSettingAndGo()
    {
        var current = SceneLoader.GetCurrentScene();
        MapSettings.SetHomeScene(current);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(current, to);
        SceneLoader.SwitchToScene(SwitchToMap, -1);
    }
}
