using System.Collections;
using Qelt;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.Layout.LayoutRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The grandfather's cellar after the DIY shop: four wall shelves for the tools, and the cabinet with its
/// door for the paints and sprays. The grandfather comes in at the end to thank the child.
/// </summary>
public static class CellarLayoutScene
{
    /// <summary>Built in steps: the room and its panel, the furniture, the family, the goods; the change may end a frame between them.</summary>
    public static IEnumerable Build(Scene scene) => Built<CellarGrandfatherController>(Steps);

    /// <summary>Lays the room out round a controller of the scene's kind; gives the controller, still to start.</summary>
    public static T Make<T>() where T : CellarGrandfatherController, new() => Made<T>(Steps<T>);

    private static IEnumerable Steps<T>(Action<T> made) where T : CellarGrandfatherController, new()
    {
        var controller = Begin<T>("room-cellar-bare", "Cellar Layout");
        made(controller);
        yield return null;
        controller.furniureControllers = new[]
        {
            Shelves(ShelveTypes.Other,
                (-3.6f, 2f, new[] { -5.1f, -3.6f, -2.1f }),
                (-3.6f, -1f, new[] { -5.1f, -3.6f, -2.1f }),
                (6.4f, 2.2f, new[] { 5.1f, 6.4f, 7.7f }),
                (6.4f, -0.4f, new[] { 5.1f, 6.4f, 7.7f })),
            Cupboard(ShelveTypes.Bottles, "tool-cabinet", 1.3f, -0.6f, columns: 3),
        };
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;
        yield return null;
        Family(controller, Enums.Characters.Grandpa);
    }
}
