using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Game;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>A booted game that enters a home scene, with the finger moves the put-away tests play.</summary>
public abstract class HomeSceneTest : GameTest
{
    protected virtual float Delta => 1f / 30f;

    protected void Boot()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
    }

    protected void Enter(Scenes scene)
    {
        SceneLoader.SwitchToScene(scene, -1f);
        for (int i = 0; i < 200 && SceneLoader.GetCurrentScene() != scene; i++)
            Step(1, Delta);
        Assert.Equal(scene, SceneLoader.GetCurrentScene());
    }

    /// <summary>The goods waiting in the panel to be dragged.</summary>
    protected static List<AItemController> PanelGoods() => PutAwayPlay.PanelGoods();

    protected static Vector2 Screen(Vector3 world)
    {
        var p = Tabbet.Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags from a point to where the dragged picture (held up and left of the finger) should land.</summary>
    protected void Drag(Vector3 from, Vector3 pictureTo)
    {
        var start = Screen(from);
        var end = Screen(pictureTo - DragableUIObject.dragOffset);
        Host.PointerDown(start);
        Step(1, Delta);
        for (int i = 1; i <= 8; i++)
        {
            Host.PointerTo(Vector2.Lerp(start, end, i / 8f));
            Step(1, Delta);
        }
        Host.PointerUp(end);
        Step(1, Delta);
    }

    /// <summary>The middle of a silhouette's drop box.</summary>
    protected static Vector3 DropSpot(AItemController silhouette) => PutAwayPlay.DropSpot(silhouette);
}
