using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;

namespace Qelt.SceneManagement;

/// <summary>Leaves its scene on the back key (Escape): to the typed scene name, or else to the member.</summary>
public class SwitchBackToScene : Behaviour
{
    public string sceneName = "";
    public Scenes target_scene;

    protected override void OnEnable()
    {
        KeyListener.AddKey(Key.Escape, ProcessKey);
    }

    protected override void OnDisable()
    {
        KeyListener.OnKeyPressed -= ProcessKey;
    }

    public void ProcessKey(Key key)
    {
        if (key == Key.Escape)
            Action();
    }

    public void Action()
    {
        if (string.IsNullOrEmpty(sceneName))
            SceneLoader.SwitchToScene(target_scene, -1f);
        else
            SceneLoaderBase.SwitchToScene(sceneName, -1f);
    }
}
