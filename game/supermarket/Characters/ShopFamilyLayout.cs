using System.Numerics;
using Tabbet.Engine.Objects;

namespace Supermarket;

/// <summary>
/// Where a shop's figures stand: the father leading on the right, the girl pushing the trolley on the
/// left with her sister in its seat, the mother and the cashier waiting at the till, two shoppers and a
/// customer further down the aisle. The visit's controller stands level with the sister, who jumps for
/// the goods that pass it.
/// </summary>
public static class ShopFamilyLayout
{
    public const float FEET_Y = -4.0f;
    // In front of the shelves' goods (z -1) and behind the trolley (z -2), so a tap on them reaches them first.
    public static readonly Vector3 FatherFeet = new(6.3f, FEET_Y, -1.5f);
    public static readonly Vector3 WumpoFeet = new(-7.75f, FEET_Y, -1.5f);
    /// <summary>The sister's seat in the trolley, in its own place.</summary>
    public static readonly Vector3 SeatInTrolley = new(-1.2f, 0.72f, 0f);

    public static void Place(PlaygroundController controller, Transform trolley, Transform shop, Transform checkout)
    {
        controller.batya = ShopCast.Father(null, FatherFeet, 0.85f);
        controller.wumpo = ShopCast.Wumpo(null, WumpoFeet);
        Tappable(controller.batya, laugh: true);
        Tappable(controller.wumpo, laugh: false);
        controller.wobblaGoodSkin = ShopAnimators.Skin(TabbetCharacters.Rigs.CatPlan.Kitten, naughty: false);
        controller.wobblaBadSkin = ShopAnimators.Skin(TabbetCharacters.Rigs.CatPlan.Kitten, naughty: true);

        var seat = new GameObject("SisterSeat");
        seat.Transform.SetParent(trolley, false);
        seat.Transform.LocalPosition = SeatInTrolley;
        // She sits half a unit below her seat and drops back there after every jump.
        var sister = ShopCast.Sister(seat.Transform, new Vector3(0f, -0.5f, 0f));
        controller._currentGrabItemCharacter = sister;
        controller.Transform.Position = new Vector3(sister.Transform.Position.X, 0f, 0f);

        var mother = ShopCast.Mother(checkout, new Vector3(-3.2f, FEET_Y, 0f));
        mother.path = new[] { Point("MotherPath0", checkout, new Vector3(-2.2f, FEET_Y - 0.2f, 0f)), Point("MotherPath1", checkout, new Vector3(-4.6f, FEET_Y - 0.5f, 0f)) };
        controller.mother = mother;
        controller.cashier = ShopCast.Cashier(checkout, new Vector3(1.6f, FEET_Y + 0.2f, 0f));

        controller._listReactCharacters.Add(ShopCast.Shopper(ShopCast.ShopperLook, shop, new Vector3(27f, FEET_Y, 0f)));
        controller._listReactCharacters.Add(ShopCast.Shopper(ShopCast.VisitorLook, shop, new Vector3(61f, FEET_Y, 0f)));
        ShopCast.Customer(shop, new Vector3(11f, FEET_Y, 0f), new Vector3(30f, FEET_Y, 0f), 11f);
    }

    /// <summary>The figure answers a tap: a collider over her body, not over the goods beside her.</summary>
    private static void Tappable(Character figure, bool laugh)
    {
        var touch = figure.GameObject.AddComponent<Tabbet.Engine.Physics.BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.4f, 2.2f);
        touch.Offset = new Vector2(0f, 1.1f);
        var tap = figure.GameObject.AddComponent<FigureTap>();
        tap.figure = figure;
        tap.laugh = laugh;
    }

    private static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent, false);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
