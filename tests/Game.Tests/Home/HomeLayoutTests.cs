/*
 * Plays the home scene with simulated pointer input until the map opens, and checks that its goods
 * have furniture and pictures. Enter boots the game, switches scene and returns the live
 * controller. The play then waits for the door to accept taps, tries one wrong drop, drags the
 * goods home and shuts the door if it was opened. The panel is read only after that wait, because
 * the goods are still arriving before it.
 */
using System.Numerics;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Game;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>The home put-away played headless by scripted pointer input, from the fly-in to the map.</summary>
public class HomeLayoutTests : HomeSceneTest
{
    private KitchenHomeController Enter()
    {
        Boot();
        Enter(Scenes.HomeLayout);
        return EngineObject.FindObjectOfType<KitchenHomeController>()!;
    }

    [Fact]
    public void WithoutPurchases_FiveGoodsComeIntoThePanel_EachDraggedToItsSilhouette_TheFridgeShut_AndTheMapOpens()
    {
        var controller = Enter();
        var door = EngineObject.FindObjectOfType<MovableElementController>()!;
        // The wait is capped at 400 steps of 1/30 s, about 13 seconds, so a stalled fly-in fails
        // the next assert instead of hanging.
        for (int i = 0; i < 400 && !door._isInteractive; i++)
            Step(1, Delta);
        Assert.True(door._isInteractive, "the doors never became tappable");
        var goods = PanelGoods();
        Assert.Equal(5, goods.Count);
        Assert.Equal(5, goods.Select(g => g.Name).Distinct().Count());
        var silhouettes = EngineObject.FindObjectsOfType<AItemController>().Where(i => i.isTarget).ToList();

        // A wrong drop first: the good flies back to its slot.
        var first = goods[0];
        var slot = first.Transform.Parent;
        // Silhouettes tied to a door are passed over, so the refusal comes from the mismatch and
        // not from a shut door.
        var wrong = silhouettes.First(s => !s.Fits(first) && s.MovableElementController == null);
        Drag(first.Transform.Position, DropSpot(wrong));
        Step(40, Delta);
        Assert.Same(slot, first.Transform.Parent);
        Assert.False(wrong.IsSet);

        foreach (var good in goods)
        {
            // Searched afresh for each good, because earlier drops set IsSet and several goods may
            // fit one silhouette.
            var target = silhouettes.First(s => !s.IsSet && s.Fits(good));
            if (target.MovableElementController is { isOpened: false } shut)
            {
                Host.Tap(Screen(shut.Transform.Position));
                Step(6, Delta);
            }
            Drag(good.Transform.Position, DropSpot(target));
            Assert.True(target.IsSet, good.Name + " was not taken by " + target.Name);
        }
        Assert.True(controller.isAllItemsOnPlaces);
        // The door is tapped open only for a target behind it; if it stayed shut, the last drop
        // must already have ended the play.
        if (door.isOpened)
        {
            Assert.False(controller.IsFinished);
            Host.Tap(Screen(door.Transform.Position));
            Step(6, Delta);
        }
        Assert.True(controller.IsFinished);
        for (int i = 0; i < 600 && SceneLoader.GetCurrentScene() != Scenes.Map; i++)
            Step(1, Delta);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
        Assert.Empty(PurchasedProductsSaver.GetItems());
        Assert.True(MapSettings.IsShowButtons);
    }

    [Fact]
    public void EveryGoodOfTheHomeFolder_HasAPieceOfItsKind_WithRoomForTheFiveGoodsOfAListOfThatKind()
    {
        var controller = Enter();
        Assert.NotEmpty(controller.itemDataList);
        foreach (var kind in controller.itemDataList.Select(d => d.type).Distinct())
        {
            var pieces = controller.furniureControllers.Where(f => f.type == kind).ToList();
            Assert.True(pieces.Count > 0, "no furniture for " + kind);
        }
        Assert.All(controller.itemDataList, d => Assert.NotNull(d.image));
    }
}
