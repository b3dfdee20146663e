using Qelt;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.Layout.LayoutRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The grandfather's cellar after the DIY shop: two shelves for the paints and sprays over his old paint
/// pots, the tool cabinet with its door and two shelves on the right for the tools. The grandfather comes
/// in at the end to thank the child.
/// </summary>
public static class CellarLayoutScene
{
    public static void Build(Scene scene) => Make<CellarGrandfatherController>();

    /// <summary>Lays the room out round a controller of the scene's kind; gives the controller, still to start.</summary>
    public static T Make<T>() where T : CellarGrandfatherController, new()
    {
        var controller = Begin<T>("room-cellar", "Cellar Layout");
        controller.furniureControllers = new[]
        {
            Shelf(ShelveTypes.Bottles, -3.6f, 2f, -5.1f, -3.6f, -2.1f),
            Shelf(ShelveTypes.Bottles, -3.6f, -1f, -5.1f, -3.6f, -2.1f),
            Cupboard(ShelveTypes.Other, "tool-cabinet", 1.3f, -0.6f),
            Shelf(ShelveTypes.Other, 6.4f, 2.2f, 5.1f, 6.4f, 7.7f),
            Shelf(ShelveTypes.Other, 6.4f, -0.4f, 5.1f, 6.4f, 7.7f),
        };
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;
        Family(controller, Enums.Characters.Grandpa);
        End(controller);
        return controller;
    }
}
