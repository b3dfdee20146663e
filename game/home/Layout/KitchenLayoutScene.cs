using Qelt;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.Layout.LayoutRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The grandmother's kitchen after the home centre: the cupboard with its door on the left for the pots,
/// cups and house things, and four wall shelves for the bath and cleaning goods. The grandmother comes in
/// at the end to thank the child.
/// </summary>
public static class KitchenLayoutScene
{
    public static void Build(Scene scene) => Make<KitchenGrandmotherController>();

    /// <summary>Lays the room out round a controller of the scene's kind; gives the controller, still to start.</summary>
    public static T Make<T>() where T : KitchenGrandmotherController, new()
    {
        var controller = Begin<T>("room-kitchen-bare", "Kitchen Layout");
        controller.furniureControllers = new[]
        {
            Cupboard(ShelveTypes.Other, "kitchen-cupboard", -3.3f, -0.6f, columns: 3),
            Shelves(ShelveTypes.Bottles,
                (1.7f, 2f, new[] { 0.2f, 1.7f, 3.2f }),
                (1.7f, -1f, new[] { 0.2f, 1.7f, 3.2f }),
                (6.6f, 2.2f, new[] { 5.3f, 6.6f, 7.9f }),
                (6.6f, -0.4f, new[] { 5.3f, 6.6f, 7.9f })),
        };
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;
        Family(controller, Enums.Characters.Grandma);
        End(controller);
        return controller;
    }
}
