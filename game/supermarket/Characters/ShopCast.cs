using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using TabbetCharacters.Rigs;

namespace Supermarket;

/// <summary>
/// Makes the figures of a shop from the cat rigs: the family (mother, father, the girl pushing the
/// trolley, the sister in it), the cashier, the shoppers in the aisle and the customer on her way out.
/// Each stands with its feet where it is put, on its own sorting layer, animated by the shop's controller.
/// </summary>
public static class ShopCast
{
    public static readonly CatLook CashierLook = new(Enums.Characters.None, "Cashier", CatPlan.Adult, "cap", CatParts.Head, new Vector2(0f, 1.02f), 1f);
    public static readonly CatLook ShopperLook = new(Enums.Characters.None, "Shopper", CatPlan.Adult, "necklace", CatParts.Body, new Vector2(0f, 1.06f), 0.85f);
    public static readonly CatLook VisitorLook = new(Enums.Characters.None, "Visitor", CatPlan.Adult, "bowtie", CatParts.Body, new Vector2(0f, 1.1f), 0.85f);
    public static readonly CatLook CustomerLook = new(Enums.Characters.None, "Customer", CatPlan.Adult, "hat", CatParts.Head, new Vector2(0f, 1.04f), 0.8f);

    /// <summary>What the shoppers say when a child taps them: friendly lines, and a puzzled one.</summary>
    public static readonly string[] ShopperHellos = { "shopper_hello_1", "shopper_hello_2", "shopper_hello_3" };
    public static readonly string[] ShopperPuzzled = { "shopper_puzzled_1" };

    /// <summary>A figure of <paramref name="look"/> with its character component, feet at <paramref name="localFeet"/> under <paramref name="parent"/>.</summary>
    public static T Figure<T>(CatLook look, Transform? parent, Vector3 localFeet, string sortingLayer, float scale = 1f) where T : Character, new()
    {
        var root = new GameObject(look.Folder);
        root.SetActive(false);
        if (parent != null)
            root.Transform.SetParent(parent, false);
        var parts = CatRig.AssembleParts(root, look);
        root.Transform.LocalPosition = localFeet;
        root.Transform.LocalScale *= scale;
        parts.Animator.RuntimeAnimatorController = ShopAnimators.For(look.Plan);
        root.GetComponent<SortingGroup>()!.SortingLayerName = sortingLayer;
        var character = root.AddComponent<T>();
        character.animator = parts.Animator;
        if (parts.Bow != null && character is Tobble sister)
            Dress(sister, parts);
        return character;
    }

    /// <summary>Activates a figure built by <see cref="Figure{T}"/> once the scene has set it up.</summary>
    public static T Activate<T>(T figure) where T : Character
    {
        figure.GameObject.SetActive(true);
        return figure;
    }

    public static Mother Mother(Transform? parent, Vector3 localFeet)
        => Activate(Figure<Mother>(CatLook.Of(Enums.Characters.Mom), parent, localFeet, "Mother"));

    public static Father Father(Transform? parent, Vector3 localFeet, float scale = 1f)
        => Activate(Figure<Father>(CatLook.Of(Enums.Characters.Dad), parent, localFeet, "Father", scale));

    public static Wumpo Wumpo(Transform? parent, Vector3 localFeet)
        => Activate(Figure<Wumpo>(CatLook.Of(Enums.Characters.Purrlina), parent, localFeet, "Wumpo"));

    /// <summary>The sister in the trolley, who sits, jumps for goods and can wear the naughty skin.</summary>
    public static GrabItemsCharacter Sister(Transform? parent, Vector3 localFeet, string sortingLayer = "Tobble")
        => Activate(Figure<GrabItemsCharacter>(CatLook.Of(Enums.Characters.Wobbla), parent, localFeet, sortingLayer));

    /// <summary>The cashier, with the tickets she holds up at the end hidden in her paw.</summary>
    public static Cashier Cashier(Transform? parent, Vector3 localFeet, string sortingLayer = "Back")
    {
        var cashier = Figure<Cashier>(CashierLook, parent, localFeet, sortingLayer);
        var paw = cashier.Transform.Find(CatParts.Rig + "/" + CatParts.ArmR)!;
        var tickets = Picture("Tickets", SpriteLoader.Current.LoadOrPlaceholder("Map/ticket"), paw, new Vector3(0f, -0.55f, 0f), 20);
        tickets.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        tickets.SetActive(false);
        cashier.tickets = tickets;
        return Activate(cashier);
    }

    /// <summary>A shopper in the aisle who greets a child who taps her.</summary>
    public static ReactingCharacter Shopper(CatLook look, Transform? parent, Vector3 localFeet)
    {
        var shopper = Figure<ReactingCharacter>(look, parent, localFeet, "UpperMiddle");
        shopper._listPositiveSounds.AddRange(ShopperHellos);
        shopper._listNegativeSounds.AddRange(ShopperPuzzled);
        var touch = shopper.GameObject.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.6f, 2.6f);
        touch.Offset = new Vector2(0f, 1.3f);
        return Activate(shopper);
    }

    /// <summary>A customer with her own trolley who walks off along the aisle once the child sees her.</summary>
    public static CustomerWalkAwayController Customer(Transform parent, Vector3 localFeet, Vector3 localEnd, float walkSeconds)
    {
        var customer = Figure<Character>(CustomerLook, parent, localFeet, "UpperMiddle");
        var root = customer.GameObject;
        var shadow = root.AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLoader.Current.LoadOrPlaceholder(PlaygroundScene.COMMON + "shadow");
        shadow.SortingOrder = -1;
        var trolley = SpriteLoader.Current.LoadOrPlaceholder(PlaygroundScene.COMMON + "trolley");
        // Standing, her trolley waits beside her; walking, she pushes it ahead.
        var idle = Picture("TrolleyIdle", trolley, root.Transform, new Vector3(2.4f, 1.5f, 0f), 30);
        idle.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        var walk = Picture("TrolleyWalk", trolley, root.Transform, new Vector3(2.2f, 1.6f, 0f), 30);
        walk.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        walk.Transform.LocalEulerAngles = new Vector3(0f, 0f, -3f);
        var end = new GameObject("CustomerEnd");
        end.Transform.SetParent(parent, false);
        end.Transform.LocalPosition = localEnd;
        var walker = root.AddComponent<CustomerWalkAwayController>();
        walker._animator = customer.animator;
        walker._holderTrolleyIdle = idle;
        walker._holderTrolleyWalk = walk;
        walker._pointEnd = end.Transform;
        walker._timeWalk = walkSeconds;
        Activate(customer);
        return walker;
    }

    /// <summary>The naughty skin: a pirate bandana over the bow's place and a tongue poking out, both off until it is put on.</summary>
    private static void Dress(Tobble sister, CatRig.Parts parts)
    {
        string folder = CatRig.TemplateFolder + "/" + "Wobbla" + "/";
        var plan = CatPlan.Kitten;
        var head = parts.Rig.Transform.Find(CatParts.Head)!;
        var bandana = Picture("NaughtyBandana", SpriteLoader.Current.LoadOrPlaceholder(folder + "naughty-bandana"), head,
            new Vector3(0.05f, plan.HeadCentre + plan.HeadSize.Y * 0.34f, 0f), 9);
        var mouth = parts.Rig.Transform.Find(CatParts.Mouth)!;
        var tongue = Picture("NaughtyTongue", SpriteLoader.Current.LoadOrPlaceholder(folder + "naughty-tongue"), mouth, Vector3.Zero, 8);
        bandana.SetActive(false);
        tongue.SetActive(false);
        sister.skinsElementsNew = new[] { bandana, tongue };
        sister.body = parts.Bow;
    }

    private static GameObject Picture(string name, Sprite sprite, Transform parent, Vector3 localPosition, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return go;
    }
}
