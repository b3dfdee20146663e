using System.Collections;
using Qelt;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.Layout.LayoutRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The grandmother's kitchen after the home centre: the cupboard with its door on the left and the two
/// wall shelves beside it for the pots, cups and house things, and two wall shelves over the tiles for the
/// bath and cleaning goods. The grandmother comes in at the end to thank the child.
/// </summary>
public static class KitchenLayoutScene
{
    /// <summary>Built in steps: the room and its panel, the furniture, the family, the goods; the change may end a frame between them.</summary>
    public static IEnumerable Build(Scene scene) => Built<KitchenGrandmotherController>(Steps);

    /// <summary>Lays the room out round a controller of the scene's kind; gives the controller, still to start.</summary>
    public static T Make<T>() where T : KitchenGrandmotherController, new() => Made<T>(Steps<T>);

    private static IEnumerable Steps<T>(Action<T> made) where T : KitchenGrandmotherController, new()
    {
        var controller = Begin<T>("room-kitchen-bare", "Kitchen Layout");
        made(controller);
        yield return null;
        // The kitchen things are most of what the home centre sells, and a pan or a teapot is as wide as its
        // picture: they get the cupboard, one to a shelf, and the two shelves beside it, two to a shelf. The
        // bath and cleaning things go on the two shelves over the tiles, low enough that nothing on them
        // stands under the pause button.
        var kitchen = WithBoards(Cupboard(ShelveTypes.Other, "kitchen-cupboard", -3.3f, -0.6f, columns: 1),
            (1.7f, 2f, new[] { 0.7f, 2.7f }),
            (1.7f, -1f, new[] { 0.7f, 2.7f }));
        var bath = Shelves(ShelveTypes.Bottles,
            (6.6f, 1.4f, new[] { 5.3f, 6.6f, 7.9f }),
            (6.6f, -1f, new[] { 5.3f, 6.6f, 7.9f }));
        controller.furniureControllers = new[] { TakingTurnsOverShelves(kitchen), TakingTurnsOverShelves(bath) };
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;
        yield return null;
        Family(controller, Enums.Characters.Grandma);
    }
}
