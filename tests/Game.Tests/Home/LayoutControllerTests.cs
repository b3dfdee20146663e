/*
 * Drives the put-away controller directly through its callbacks and setup methods, with no pointer
 * input. Controller builds a bare one expecting two goods and a given number of doors; tests then
 * report goods placed and doors opened or closed and watch IsFinished, the reminder voice line and
 * the switch to the map. The later tests replace its goods and furniture with small pieces from
 * LayoutFixture to check random picking, sharing out of places and pulsing. Purchases and
 * MapSettings are static state, so the tests set or read them around the calls.
 */
using Game.Tests.Support;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Game;
using Tabbet.Game.Home.Layout;
using static Game.Tests.Home.LayoutFixture;

namespace Game.Tests.Home;

/// <summary>The put-away controller counts placed goods, waits for the doors and returns to the map.</summary>
public class LayoutControllerTests : GameTest
{
    /// <summary>
    /// Twenty steps make one second, so a loop of 200 steps allows ten seconds.
    /// </summary>
    private const float Delta = 0.05f;

    /// <summary>
    /// Returns an active controller that ends after two goods, and with doors above zero also needs
    /// that many shut. Doors start out uncounted: a test must report a door closed before it counts
    /// as shut.
    /// </summary>
    private KitchenHomeController Controller(int doors)
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        var holder = new GameObject("Layout");
        // The holder stays inactive while the component is added, so the door count and phrases
        // are in place before the controller becomes active.
        holder.SetActive(false);
        var controller = holder.AddComponent<KitchenHomeController>();
        controller.movableFurnitureItemsCount = doors;
        controller.hasMovableFurnitureItems = doors > 0;
        controller.InitPhrases();
        holder.SetActive(true);
        // Assigned after activation, so these two goods stand whatever activation did to the list.
        // The list and maxItemsPlasedCount must agree, since the count decides when the last good
        // is down.
        controller.targetItemsList = new List<ItemTypes> { new(null, ShelveTypes.Fruits), new(null, ShelveTypes.Toys) };
        controller.maxItemsPlasedCount = 2;
        return controller;
    }

    /// <summary>
    /// Looks only at the VOICE stream; the same clip playing on another stream does not count.
    /// </summary>
    private static bool Saying(string line) => AudioController.IsSoundPlaying(line, StreamGroup.VOICE);

    [Fact]
    public void WithoutDoors_TheLastGoodPlaced_EndsThePlay_ClearsThePurchases_AndOpensTheMapInItsMenuMode()
    {
        var controller = Controller(doors: 0);
        // A purchase and a false button flag are planted first, so the later asserts prove that
        // the ending changed both.
        PurchasedProductsSaver.GetItems().Add(new ItemTypes(null, ShelveTypes.Fruits));
        MapSettings.IsShowButtons = false;
        controller.OnItemOnPlace(controller.GameObject);
        Assert.False(controller.IsFinished);
        controller.OnItemOnPlace(controller.GameObject);
        Assert.True(controller.IsFinished);
        Assert.Empty(PurchasedProductsSaver.GetItems());
        Assert.True(MapSettings.IsShowButtons);
        for (int i = 0; i < 200 && SceneLoader.GetCurrentScene() != Scenes.Map; i++)
            Step(1, Delta);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void WithADoorOpen_TheLastGoodAsksForTheDoors_AgainAfterFiveSeconds_AndTheLastDoorShutEndsIt()
    {
        var controller = Controller(doors: 2);
        var fridge = new GameObject("Fridge Door");
        var box = new GameObject("Box Lid");
        // Both doors are reported shut and then the box is reopened, leaving one of two closed, so
        // the second good cannot end the play.
        controller.OnFurnitureItemClosed(fridge);
        controller.OnFurnitureItemClosed(box);
        controller.OnFurnitureItemOpened(box);
        controller.OnItemOnPlace(controller.GameObject);
        controller.OnItemOnPlace(controller.GameObject);
        Assert.False(controller.IsFinished);
        Assert.True(Saying("kd-143"));

        // Plays the line on the FX stream just to learn its length; Saying ignores that stream, so
        // this copy cannot satisfy the asserts.
        float first = AudioController.PlaySound("kd-143", StreamGroup.FX, 0f, false).Length();
        // Stops 0.2 s after the line ends, inside the silent gap. Five more seconds then reach 0.2
        // s into the repeat, if the gap is counted from the line's end.
        Host.StepSeconds(first + 0.2f, Delta);
        Assert.False(Saying("kd-143"));
        Host.StepSeconds(5f, Delta);
        Assert.True(Saying("kd-143"));

        controller.OnFurnitureItemClosed(box);
        Assert.True(controller.IsFinished);
        Assert.True(controller.isAllIFurnitureClosed);
        Assert.False(Saying("kd-143"));
        Assert.False(controller.IsCloseDoorHintRunning);
    }

    [Fact]
    public void TheLastDoorShutWhileTheReminderIsStillSpeaking_LeavesNoReminderForAfterTheEnd()
    {
        var controller = Controller(doors: 1);
        var door = new GameObject("Door");
        controller.OnItemOnPlace(controller.GameObject);
        controller.OnItemOnPlace(controller.GameObject);
        Assert.True(controller.IsCloseDoorHintRunning);
        // Five steps are a quarter of a second, so the door shuts during the first reminder and
        // not in the pause between two.
        Step(5, Delta);
        controller.OnFurnitureItemClosed(door);
        Assert.True(controller.IsFinished);
        Assert.False(controller.IsCloseDoorHintRunning);
        // Runs well beyond the five-second pause, so a repeat left scheduled would have had time
        // to speak.
        Host.StepSeconds(12f, Delta);
        Assert.False(Saying("kd-143"));
    }

    [Fact]
    public void WithoutPurchases_FiveDistinctGoodsOfTheFolderArePicked()
    {
        var controller = Controller(doors: 0);
        // The two preset goods are dropped so that the list is filled only by the random pick,
        // which draws on the data loaded next.
        controller.targetItemsList = new List<ItemTypes>();
        controller.LoadItemData();
        Assert.True(controller.itemDataList.Count >= 5);
        controller.SetRandomItems();
        Assert.Equal(5, controller.maxItemsPlasedCount);
        Assert.Equal(5, controller.targetItemsList.Select(t => t.Name).Distinct().Count());
        // Picture and kind are matched on the same asset, so a good paired with another good's
        // kind fails.
        Assert.All(controller.targetItemsList, t => Assert.Contains(controller.itemDataList, d => d.image == t.itemSprite && d.type == t.itemType));
    }

    [Fact]
    public void MoreBoughtGoodsThanPlacesInAPiece_GoToAnotherPieceOfTheKind_AndAGoodWithNoRoomIsLeftOut()
    {
        var controller = Controller(doors: 0);
        controller.LoadItemData();
        var bottles = controller.itemDataList.Where(d => d.type == ShelveTypes.Bottles).Take(3).ToList();
        controller.targetItemsList = bottles.Select(b => new ItemTypes(b.image, b.type)).ToList();
        controller.maxItemsPlasedCount = 3;
        controller.itemTemplate = Template();
        // Two pieces with one place each meet three bottles: the first fills one, the second goes
        // to the other and the third has nowhere to go.
        var small = Piece(ShelveTypes.Bottles, 1);
        var other = Piece(ShelveTypes.Bottles, 1);
        controller.furniureControllers = new[] { small, other };
        controller.SetItemsInFurniture();
        Assert.Single(small.targetItems);
        Assert.Single(other.targetItems);
        // The count falls from 3 to 2 along with the list; otherwise the play would wait for a
        // good that was never laid out.
        Assert.Equal(2, controller.maxItemsPlasedCount);
        Assert.Equal(bottles.Take(2).Select(b => b.image!.Name), controller.targetItemsList.Select(t => t.Name));
        Assert.Single(LoggedWith(LogLevel.Error, "found no furniture of their kind"));
    }

    [Fact]
    public void PickingUpAGood_PulsesEveryFreeSilhouetteOfItsKind_OrForAGoodOfNoKindOnlyItsOwn()
    {
        var controller = Controller(doors: 0);
        var template = Template();
        var bottles = Piece(ShelveTypes.Bottles, 3);
        var fruit = Piece(ShelveTypes.Fruits, 2);
        controller.furniureControllers = new[] { bottles, fruit };
        var assets = new List<ItemData>
        {
            new() { type = ShelveTypes.Bottles, image = Picture("milk"), typeItem = TypesItem.Bottle },
            new() { type = ShelveTypes.Bottles, image = Picture("water"), typeItem = TypesItem.Bottle },
            new() { type = ShelveTypes.Fruits, image = Picture("apple"), typeItem = TypesItem.Empty },
            new() { type = ShelveTypes.Fruits, image = Picture("pear"), typeItem = TypesItem.Empty },
        };
        foreach (var (piece, asset) in new[] { (bottles, assets[0]), (bottles, assets[1]), (fruit, assets[2]), (fruit, assets[3]) })
            piece.Initialize(new ItemTypes(asset.image, asset.type), assets, template, asset.type);
        // Finds a silhouette by its good's name and reads its picture's scale, which is 1 at rest
        // and grows during a pulse.
        float Scale(string name) => bottles.targetItems.Concat(fruit.targetItems).First(t => t.Name == name).image!.Transform.LocalScale.X;

        var milk = EngineObject.Instantiate(template).GetComponent<AItemController>()!;
        // The template is inactive and so is its copy, which must be switched on before use.
        milk.GameObject.SetActive(true);
        milk.InitializeItemsInPanel(assets[0]);
        controller.PulsateTheTargetItem(milk);
        Step(6);
        // Milk and water share the item type Bottle, so both pulse.
        Assert.True(Scale("milk") > 1.01f && Scale("water") > 1.01f);
        Assert.Equal(1f, Scale("apple"));

        var apple = EngineObject.Instantiate(template).GetComponent<AItemController>()!;
        apple.GameObject.SetActive(true);
        apple.InitializeItemsInPanel(assets[2]);
        controller.PulsateTheTargetItem(apple);
        Step(6);
        Assert.True(Scale("apple") > 1.01f);
        // Apple and pear share a shelf type, but their item type is Empty, so the match falls back
        // to the good itself and pear stays at rest.
        Assert.Equal(1f, Scale("pear"));
    }
}
