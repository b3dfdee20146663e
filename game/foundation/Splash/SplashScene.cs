using System.Collections;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;

namespace Vel_Dronak;

/// <summary>Shows its pictures one after another, each for a fixed time (scaled time: a paused game waits), then changes scene.</summary>
public class SplashScene : Behaviour
{
    public List<Sprite> splashes = new();
    public SpriteRenderer? splashSpriteRender;
    public Scenes nextScene = Scenes.MainMenu;
    public float timeBetweenSplashes = 2f;

    protected override void Start()
    {
        StartTask(Show());
    }

    private IEnumerator Show()
    {
        foreach (var splash in splashes)
        {
            if (splashSpriteRender != null)
                splashSpriteRender.Sprite = splash;
            yield return new WaitForSeconds(timeBetweenSplashes);
        }
        SceneLoader.SwitchToScene(nextScene, -1f);
    }
}
