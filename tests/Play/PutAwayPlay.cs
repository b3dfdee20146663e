using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Game.Home.Layout;

namespace Tabbet.Play;

/// <summary>A put-away room played as a child plays it: each good dragged from the panel onto its silhouette (a shut door opened first), then every door shut.</summary>
public sealed class PutAwayPlay
{
    private readonly Hand _hand;

    public PutAwayPlay(Hand hand)
    {
        _hand = hand;
    }

    /// <summary>The goods waiting in the panel to be dragged.</summary>
    public static List<AItemController> PanelGoods() =>
        EngineObject.FindObjectsOfType<AItemController>().Where(i => i.isPanelItem && i.GameObject.ActiveInHierarchy && i.image!.GameObject.ActiveSelf).ToList();

    /// <summary>The middle of a silhouette's drop box.</summary>
    public static Vector3 DropSpot(AItemController silhouette) =>
        silhouette.Transform.TransformPoint(new Vector3(silhouette.collider!.Offset, 0f));

    /// <summary>A placed good has gone into a silhouette that fits it: it sits there hidden, or was put away on contact.</summary>
    public static bool IsPutAway(AItemController good) =>
        good.Transform.Parent?.GetComponent<AItemController>() is { isTarget: true, IsSet: true };

    /// <summary>Drags from a point to where the dragged picture (held up and left of the finger) should land.</summary>
    public void Drag(Vector3 from, Vector3 pictureTo) => _hand.DragWorld(from, pictureTo - DragableUIObject.dragOffset, 8);

    public void Tap(MovableElementController door)
    {
        _hand.TapWorld(door.Transform.Position);
        _hand.Step(12);
    }

    /// <summary>Waits until the doors take taps and the goods have flown into the panel.</summary>
    public List<MovableElementController> WaitForTheDoors()
    {
        var doors = EngineObject.FindObjectsOfType<MovableElementController>().ToList();
        Assert.NotEmpty(doors);
        _hand.Until(() => doors.All(d => d._isInteractive), 15f, "the doors taking taps");
        return doors;
    }

    /// <summary>The whole room: every good put away, every door shut, and on to the map.</summary>
    public void PutEverythingAway(string scene)
    {
        _hand.Arrive(scene);
        var controller = EngineObject.FindObjectOfType<ALayoutSceneController>()!;
        var doors = WaitForTheDoors();
        var silhouettes = EngineObject.FindObjectsOfType<AItemController>().Where(i => i.isTarget).ToList();
        foreach (var good in PanelGoods())
        {
            var target = silhouettes.First(s => !s.IsSet && s.Fits(good));
            if (target.MovableElementController is { isOpened: false } shut)
                Tap(shut);
            Drag(good.Transform.Position, DropSpot(target));
            Assert.True(IsPutAway(good), good.Name + " was not put away in " + scene);
        }
        foreach (var door in doors.Where(d => d.isOpened))
            Tap(door);
        Assert.True(controller.IsFinished, scene + " did not end with its goods put away and its doors shut");
        _hand.Arrive(Scenes.Map.ToString(), 20f);
    }
}
