using System.Collections;
using Qelt;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.Layout.LayoutRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The home put-away after the grocery shop: shelves for fruit, vegetables, garden things, toys and
/// shoes, and the fridge with its door for the bottles; the bought goods wait in the panel on the left.
/// </summary>
public static class HomeLayoutScene
{
    /// <summary>Built in steps: the room and its panel, the furniture, the family, the goods; the change may end a frame between them.</summary>
    public static IEnumerable Build(Scene scene) => Built<KitchenHomeController>(Steps);

    /// <summary>Lays the room out round a controller of the scene's kind; gives the controller, still to start.</summary>
    public static T Make<T>() where T : KitchenHomeController, new() => Made<T>(Steps<T>);

    private static IEnumerable Steps<T>(Action<T> made) where T : KitchenHomeController, new()
    {
        var controller = Begin<T>("room-home", "Home Layout");
        made(controller);
        yield return null;
        controller.furniureControllers = new[]
        {
            Shelf(ShelveTypes.Fruits, -3.4f, 1.2f, -4.9f, -3.4f, -1.9f),
            Shelf(ShelveTypes.Vegetables, -3.4f, -2.7f, -4.9f, -3.4f, -1.9f),
            Cupboard(ShelveTypes.Bottles, "fridge", 1.5f, -0.6f),
            // The right-hand shelves stand above the family's heads, so no silhouette hides behind them while they talk.
            Shelf(ShelveTypes.Garden, 5.8f, 2.9f, 5f, 6.5f),
            Shelf(ShelveTypes.Toys, 6f, 0.6f, 5.2f, 6.8f),
            Shelf(ShelveTypes.Shoes, 6f, -1.6f, 4.8f, 6f, 7.2f),
        };
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;
        yield return null;
        Family(controller);
    }
}
