using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>The dialogue's close button; with nobody listening it goes back to the game's first scene.</summary>
public class CloseButton : Behaviour
{
    private static Action? close;

    static CloseButton()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => close = null);
    }

    public static event Action OnClose
    {
        add => close += value;
        remove => close -= value;
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        if (close != null)
        {
            close();
            return;
        }
        SceneLoaderBase.SwitchToScene(SceneLoaderBase.first_scene, -1);
    }
}
