/*
 * Builds the checkout and the ending of a shop visit from objects made in code, and wires them
 * into the scene's PlaygroundController. Build is the way in: it lays out the till, sets up a
 * PayingController with its game, then adds the papers, the fade, the tickets and the final
 * screen, mostly through one helper each. Nothing is remembered here beyond constants; the results
 * are references stored on the two controllers, which show, move and hide the parts later. The
 * cashier and the mother must already be on the controller when Build runs, since it reads them
 * only then, though either may be missing.
 */
using System.Numerics;
using NewMap;
using Qelt;
using Qelt.Prefabs;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

/// <summary>
/// The second half of every shop scene: the till at the row's end (counter with its belt, till, bags and
/// the cashier), the paying game with its plate, board and moneys, the two result papers, the full-screen
/// fade, the tickets and the final screen. The same for all five shops; only the paying mode differs.
/// </summary>
public static class CheckoutScene
{
    /// <summary>
    /// Sprite names are appended directly to this path, so the closing slash has to stay.
    /// </summary>
    public const string ART = "Supermarket/Checkout/";
    /// <summary>
    /// Height of the belt in the checkout's local space. Counter, scanner, lane, till and both bag
    /// pictures are placed from it, but CashierFeet, MotherFeet and the bags anchor hold their own
    /// numbers and do not follow a change.
    /// </summary>
    public const float BELT_Y = -1.55f;
    public const float PAYING_TIMER = 60f;
    /// <summary>
    /// This is how many flying tickets are created. PlaygroundController adds one ticket to the
    /// child's count for each that lands, so the number sets the real prize as well as the picture.
    /// </summary>
    public const int TICKETS_WON = 3;
    /// <summary>
    /// Measured in canvas units from the middle of the screen; FinalScreen divides it by
    /// PIXELS_PER_UNIT to place the hint spots in the world.
    /// </summary>
    public const float FINAL_BUTTON_Y = -170f;
    /// <summary>Screen pixels per world unit at 1280 x 720 (the camera shows 10 units from top to bottom).</summary>
    public const float PIXELS_PER_UNIT = 72f;

    /// <summary>Where the cashier's feet go, from the checkout: behind the counter, between the till and the bags.</summary>
    public static readonly Vector3 CashierFeet = new(-1.9f, -2.5f, 0f);

    /// <summary>
    /// Where the mother waits, from the checkout: a step in front of the trolley, clear of the belt the goods
    /// ride. Level with it and drawn behind it she looked to sit in its basket.
    /// </summary>
    public static readonly Vector3 MotherFeet = new(-11.3f, -4.35f, 0f);

    /// <summary>Where the route home of a shop ends: the place its purchases are put away.</summary>
    public static Scenes HomeOf(Scenes shop) => shop switch
    {
        Scenes.Playground_DIY => Scenes.CellarLayout,
        Scenes.Playground_HomeCenter => Scenes.KitchenLayout,
        Scenes.Playground_Toy => Scenes.RoomLayout,
        Scenes.Playground_Pizza => Scenes.PizzaAfterSuperMarketCutScene,
        _ => Scenes.HomeLayout,
    };

    /// <summary>The youngest shoppers' shops pay by tapping the moneys; the others by dragging each onto its outline.</summary>
    public static bool PaysByTapping(Scenes shop) => shop == Scenes.Playground_Toy || shop == Scenes.Playground_Pizza;

    /// <summary>
    /// The checkout transform is the parent the till is laid out under, while shoppingGame is only
    /// stored, for the controller to hide during paying. Call this once per scene: a second call
    /// would create a second set of objects and leave the first one standing.
    /// </summary>
    public static void Build(Scenes shop, PlaygroundController controller, Transform checkout, GameObject shoppingGame)
    {
        var cashier = controller.cashier;
        Till(checkout, cashier, out var lane, out var bags, out var price);
        if (controller.mother != null)
        {
            // A local position, so MotherFeet is measured from the checkout only if she is already
            // its child.
            controller.mother.Transform.LocalPosition = MotherFeet;
            if (controller.mother.GetComponent<Tabbet.Engine.Rendering.SortingGroup>() is { } group)
            {
                group.SortingLayerName = "Front";
                // One order above the trolley's wires, so the whole figure is drawn in front of
                // them.
                group.SortingOrder = TrolleyController.WiresOrder + 1;
            }
        }
        var paying = new GameObject("PayingController");
        // The object stays inactive until its lane, bags, cashier, timer and piles of money are
        // all filled in, so PayingController never becomes active half wired.
        paying.SetActive(false);
        var payingController = paying.AddComponent<PayingController>();
        payingController.ConvayerLane = lane;
        payingController.bagsTransform = bags;
        payingController.cashier = cashier;
        payingController.autoEndPayingTimer = PAYING_TIMER;

        // Has to run before the activation below, because it fills the controller's money lists,
        // plate and board labels.
        var payingGame = PayingGame(payingController, controller, PaysByTapping(shop));
        paying.SetActive(true);

        controller.ShoppingGame = shoppingGame;
        controller.PayingGame = payingGame;
        // The same TextMesh goes into both fields: one reference is typed for its text, the other
        // as a plain renderer.
        controller.ScreenPriceMesh = price;
        controller.ScreenPriceRenderer = price;
        // At 16:9 the view reaches about 8.9 units to each side of the middle, so 16 parks a paper
        // out of sight. The child's comes in from the left to -4.4, the sister's from the right to
        // 4.4.
        controller.wumpoList = Paper("ChildPaper", Characters.Wumpo, "tabbet", -16f, -4.4f);
        controller.tobbleList = Paper("SisterPaper", Characters.Tobble, "wobbla", 16f, 4.4f);
        var fade = PlaygroundScene.Picture("FaderUI", SpriteLoader.Current.LoadOrPlaceholder(PlaygroundScene.COMMON + "fader"), null, new Vector3(0f, 0f, 0f), "interface", 1000);
        fade.Transform.LocalScale = new Vector3(20f, 11f, 1f);
        var renderer = fade.GetComponent<SpriteRenderer>()!;
        // Only the alpha starts at zero; the object itself stays active.
        // PlaygroundController.Fader tweens that alpha to 1 and back, and order 1000 keeps the
        // dark above the tickets at 900.
        renderer.Color = new Color(1f, 1f, 1f, 0f);
        controller.faderUI = renderer;
        Tickets(controller, cashier);
        FinalScreen(controller, HomeOf(shop));
    }

    /// <summary>The till at the row's end, laid out for the moment the row stops: the checkout stands 7 units right of the middle.</summary>
    private static void Till(Transform checkout, Supermarket.Cashier? cashier, out Transform lane, out Transform bags, out TextMesh price)
    {
        var sprites = SpriteLoader.Current;
        PlaygroundScene.Picture("Counter", sprites.LoadOrPlaceholder(ART + "counter"), checkout, new Vector3(-4.75f, BELT_Y, 0f), "Back", 2);
        PlaygroundScene.Picture("Scanner", sprites.LoadOrPlaceholder(ART + "scanner"), checkout, new Vector3(-2.9f, BELT_Y - 0.05f, 0f), "Back", 4);
        lane = Anchor("ConvayerLane", checkout, new Vector3(-7f, BELT_Y, 0f));

        var till = PlaygroundScene.Picture("Till", sprites.LoadOrPlaceholder(ART + "till"), checkout, new Vector3(-4f, BELT_Y + 0.15f, 0f), "BACK", 90);
        // A child of the till with a lower order, 85 against 90, so the paper comes out from
        // behind it.
        var receipt = PlaygroundScene.Picture("Receipt", sprites.LoadOrPlaceholder(ART + "receipt"), till.Transform, new Vector3(0.75f, 1.2f, 0f), "BACK", 85);
        var check = receipt.AddComponent<CheckController>();
        // Seven stops straight up, 0.22 apart, at the receipt's own x of 0.75: the first is at y
        // 0.2 and the last at 0.2 + 6 * 0.22 = 1.52.
        for (int i = 0; i < 7; i++)
            check._listPositions.Add(new Vector3(0.75f, 0.2f + i * 0.22f, 0f));
        check._timeStepMove = 0.4f;
        var text = new GameObject("TillPrice");
        text.Transform.SetParent(till.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        price = text.AddComponent<TextMesh>();
        price.Text = "0";
        price.FontSize = 70;
        price.CharacterSize = 0.1f;
        price.Anchor = TextAnchor.MiddleCenter;
        price.Alignment = TextAlignment.Center;
        price.Color = new Color(0.55f, 1f, 0.6f);
        price.SortingLayerName = "Back";
        price.SortingOrder = 35;

        // An empty anchor above the bag pictures, handed to PayingController as its bags
        // transform. The pictures hang from the checkout and not from this anchor, so moving it
        // leaves them in place.
        var bagsRoot = Anchor("Bags", checkout, new Vector3(0.5f, -0.3f, 0f));
        // The back of the bag has order 40 and the front 60, so anything drawn on this layer at 41
        // to 59 appears to be inside the bag.
        PlaygroundScene.Picture("BagBack", sprites.LoadOrPlaceholder(ART + "bag-back"), checkout, new Vector3(0.5f, BELT_Y, 0f), "Back", 40);
        PlaygroundScene.Picture("BagFront", sprites.LoadOrPlaceholder(ART + "bag-front"), checkout, new Vector3(0.5f, BELT_Y, 0f), "Back", 60);
        bags = bagsRoot;

        // The cashier stands behind the till, between it and the bags; her receipt grows at every beep.
        if (cashier == null)
            return;
        // Without a cashier the method has already returned, with all three out values set; the
        // till then stands complete but its receipt is not driven by anyone.
        cashier.Transform.LocalPosition = CashierFeet;
        cashier.OnReset = check.ResetStat;
        // The reset handler is assigned and replaces an earlier one, while this one is added to
        // the beep handlers already there. The beep's argument is not needed, as each beep moves
        // the receipt one stop.
        cashier.OnBeep += _ => check.MoveNext();
    }

    /// <summary>The paying game, hidden until the fade after the belt: counter top, plate, board and the four piles.</summary>
    private static GameObject PayingGame(PayingController paying, PlaygroundController controller, bool tapMode)
    {
        var sprites = SpriteLoader.Current;
        var root = new GameObject("PayingGame");
        PlaygroundScene.Picture("PayingBack", sprites.LoadOrPlaceholder(ART + "paying-back"), root.Transform, Vector3.Zero, "Background", 0);

        // Parked far to the left; PayPanelsShow slides it to x 0 once the paying game is on
        // screen.
        var plate = PlaygroundScene.Picture("MoneyPlate", sprites.LoadOrPlaceholder(ART + "plate"), root.Transform, new Vector3(-20f, 0.4f, 0f), "Default", 0);
        var plateCollider = plate.AddComponent<BoxCollider2D>();
        plateCollider.Size = new Vector2(14.6f, 5f);
        plateCollider.IsTrigger = true;
        // Off until PayPanelsShow switches it on as its last step. With the default delays that is
        // 1.2 seconds after the start, when the plate, moving from 0.4 to 1.0, has come to rest.
        plateCollider.Enabled = false;
        paying.palteC2d = plateCollider;
        controller.moneyPlate = plate.Transform;
        controller.colliderPlate = plateCollider;

        var board = PlaygroundScene.Picture("MoneyGUI", sprites.LoadOrPlaceholder(ART + "display"), root.Transform, new Vector3(0f, 6.8f, 0f), "Front", 0);
        paying.payingPayedAndPriceBG = board.GetComponent<SpriteRenderer>();
        paying.MoneyGUI = board;
        paying.payingGUIPayedMesh = Label(board.Transform, "Payed", new Vector3(-1.55f, 0f, 0f), "0");
        paying.payingSignMesh = Label(board.Transform, "Sign", Vector3.Zero, "<");
        paying.payingGUIPriceMesh = Label(board.Transform, "Price", new Vector3(1.55f, 0f, 0f), "0");
        controller.moneyGUI = board.Transform;
        // The board begins at this same height of 6.8, above the view's top edge at 5, and is
        // tweened to 3.85. The anchors are read as world positions, which match these local ones
        // because the root sits at the origin.
        controller.moneyGUIPosHide = Anchor("MoneyGUIHide", root.Transform, new Vector3(0f, 6.8f, 0f));
        controller.moneyGUIPosShow = Anchor("MoneyGUIShow", root.Transform, new Vector3(0f, 3.85f, 0f));

        var piles = new GameObject("Moneys");
        piles.Transform.SetParent(root.Transform, false);
        float[] slots = { -6.3f, -2.1f, 2.1f, 6.3f };
        // Value, number of pieces and sprite name, in the order of the slots. The piles add up to
        // 50 + 5 + 4 + 1 = 60, and in drag mode Outlines has one outline for each piece, so change
        // the counts in both places.
        var kinds = new[] { (10, 5, "note-10"), (5, 1, "note-5"), (2, 2, "coin-2"), (1, 1, "coin-1") };
        for (int k = 0; k < kinds.Length; k++)
        {
            var (value, count, art) = kinds[k];
            var slot = Anchor("MoneySlot" + k, root.Transform, new Vector3(slots[k], -3.45f, 0f));
            paying.moneyPositions.Add(slot.GameObject.AddComponent<MoneyPosition>());
            var holder = new GameObject(value.ToString());
            holder.Transform.SetParent(piles.Transform, false);
            // Set in world space because the pile and its slot have different parents. The
            // position list and the pile lists are filled in the same pass, so index k means the
            // same kind of money in each.
            holder.Transform.Position = slot.Position;
            paying.moneyTypesLists.Add(holder);
            paying.moneyTypes.Add(holder);
            var sprite = sprites.LoadOrPlaceholder(ART + art);
            for (int i = 0; i < count; i++)
            {
                // Centres the row on its slot with 0.8 between pieces: five give -1.6, -0.8, 0,
                // 0.8 and 1.6, and two give -0.4 and 0.4.
                float offset = count == 1 ? 0f : -0.4f * (count - 1) + 0.8f * i;
                var money = PlaygroundScene.Picture(art + "-" + i, sprite, holder.Transform, new Vector3(offset, 0.08f * (i % 2), 0f), "Middle", MoneyController.REST_ORDER);
                // Notes fan out while coins lie straight: the five tens turn 6, 3, 0, -3 and -6
                // degrees, and the single five turns 6.
                money.Transform.LocalEulerAngles = new Vector3(0f, 0f, value >= 5 ? 6f - 3f * i : 0f);
                var box = money.AddComponent<BoxCollider2D>();
                // A sprite narrower than 1.3 gets a 1.3 square, so small coins are still easy to
                // hit. Only the width is tested; a wider sprite keeps its own height, however low.
                box.Size = sprite.Bounds.Size.X < 1.3f ? new Vector2(1.3f, 1.3f) : new Vector2(sprite.Bounds.Size.X, sprite.Bounds.Size.Y);
                box.IsTrigger = true;
                var controllerOfMoney = money.AddComponent<MoneyController>();
                // The cast is not checked at run time, so each value in the table must be the
                // number of a MoneyCount member.
                controllerOfMoney._moneyCount = (MoneyCount)value;
                controllerOfMoney.value = value;
                if (tapMode)
                {
                    // In tap mode the piece's own interaction is turned off and MoneyTap, which
                    // holds a reference to the MoneyController, takes the input instead.
                    controllerOfMoney._isInteractive = false;
                    money.AddComponent<MoneyTap>().money = controllerOfMoney;
                }
                (value == 10 ? paying.banknote_10_Money : value == 5 ? paying.banknote_5_Money : paying.coinsMoney).Add(controllerOfMoney);
            }
        }
        // Tap mode gets no outlines and no MoneyTargetController.
        if (!tapMode)
            Outlines(paying, plate.Transform, plateCollider, root.Transform);
        root.SetActive(false);
        return root;
    }

    /// <summary>Drag mode's outlines on the plate: room for five tens along the top, a five, two twos and a one below.</summary>
    private static void Outlines(PayingController paying, Transform plate, Collider2D plateCollider, Transform root)
    {
        var sprites = SpriteLoader.Current;
        var targets = new List<MoneyTarget>();
        void Outline(int number, string art, Vector3 at)
        {
            var sprite = sprites.LoadOrPlaceholder(ART + "outline-" + art);
            var go = PlaygroundScene.Picture("Outline" + number, sprite, plate, at, "Default", 1);
            var box = go.AddComponent<BoxCollider2D>();
            // The hit area is 80 percent of the picture, which keeps neighbouring outlines from
            // competing for the same piece near their edges.
            box.Size = new Vector2(sprite.Bounds.Size.X * 0.8f, sprite.Bounds.Size.Y * 0.8f);
            box.IsTrigger = true;
            var target = go.AddComponent<MoneyTarget>();
            target._moneyCount = (MoneyCount)number;
            target._number = number;
            target._plateCollider = plateCollider;
            // Each outline starts hidden but is still put in the list, through which
            // MoneyTargetController reaches it.
            go.SetActive(false);
            targets.Add(target);
        }
        // The tens' outlines stand 2.6 apart and centred on the plate, at x -5.2, -2.6, 0, 2.6 and
        // 5.2.
        for (int i = 0; i < 5; i++)
            Outline(10, "note-10", new Vector3(-5.2f + 2.6f * i, 1.2f, 0f));
        Outline(5, "note-5", new Vector3(-4.2f, -1.05f, 0f));
        Outline(2, "coin-2", new Vector3(-1.4f, -1.05f, 0f));
        Outline(2, "coin-2", new Vector3(0.4f, -1.05f, 0f));
        Outline(1, "coin-1", new Vector3(2.3f, -1.05f, 0f));
        // Its own object under the paying game, so it starts (and reads the final price) only when that shows.
        var holder = new GameObject("MoneyTargets");
        holder.Transform.SetParent(root, false);
        var controller = holder.AddComponent<MoneyTargetController>();
        controller._payingController = paying;
        controller._moneyTargets = targets;
    }

    /// <summary>A result paper, parked off screen; it slides in when its turn comes.</summary>
    private static ResulttList Paper(string name, Characters player, string who, float hiddenX, float shownX)
    {
        var sprites = SpriteLoader.Current;
        var root = new GameObject(name);
        // Stays inactive until PlaygroundController.ShowResult turns it on for its role.
        root.SetActive(false);
        root.Transform.Position = new Vector3(hiddenX, -0.7f, 0f);
        PlaygroundScene.Picture("Paper", sprites.LoadOrPlaceholder(ART + "paper"), root.Transform, Vector3.Zero, "interface", 10);
        // The face hangs under this holder so that its own local position rests at zero. The joy
        // clip writes the face's local y directly, and without the holder it would pull the face
        // down from 4.2.
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        var face = PlaygroundScene.Picture("Face", sprites.LoadOrPlaceholder(ART + "face-" + who), figure.Transform, Vector3.Zero, "interface", 15);
        // Must equal the resting scale of 0.9 in JoyController's curves, or the face would jump in
        // size when the clip starts and ends.
        face.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        face.AddComponent<Animator>().RuntimeAnimatorController = JoyController();
        var mouth = PlaygroundScene.Picture("Mouth", sprites.LoadOrPlaceholder(ART + "mouth-smile"), face.Transform, new Vector3(0f, -0.62f, 0f), "interface", 16);
        var bow = PlaygroundScene.Picture("Bow", sprites.LoadOrPlaceholder(ART + "bow-" + who), face.Transform, new Vector3(0.62f, 0.82f, 0f), "interface", 17);
        var pictures = new GameObject("Goods");
        pictures.Transform.SetParent(root.Transform, false);
        var marks = new GameObject("Marks");
        marks.Transform.SetParent(root.Transform, false);
        // Six cells in two columns and three rows, filled left to right; i / 2 is a whole-number
        // division. For i = 3 the cell is at x 1.5 and y 1.65 - 2.3 = -0.65. Pictures and marks
        // start with no sprite, and each mark sits to the lower right, above its picture.
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -1.9f : 1.5f, 1.65f - 2.3f * (i / 2), 0f);
            PlaygroundScene.Picture("Line" + i, null, pictures.Transform, at, "interface", 20);
            PlaygroundScene.Picture("Mark" + i, null, marks.Transform, at + new Vector3(1.2f, -0.55f, 0f), "interface", 40);
        }
        var paper = root.AddComponent<ResulttList>();
        paper._player = player;
        paper.posX = shownX;
        paper.setPointsOb = pictures.Transform;
        paper.setPointsVal = marks.Transform;
        paper.personage = figure;
        // The order matters: PlaygroundController.ShowResult sends 0 for a good that is not on the
        // list and 1 for one that is.
        paper.spritesVal = new List<Sprite> { sprites.LoadOrPlaceholder(ART + "mark-not-found"), sprites.LoadOrPlaceholder(ART + "mark-found") };
        // Runs parallel to the skins below, bow first and mouth second, so reorder both arrays
        // together.
        paper.skinsElements = new[] { bow.GetComponent<SpriteRenderer>()!, mouth.GetComponent<SpriteRenderer>()! };
        paper.skins = new[] { sprites.LoadOrPlaceholder(ART + "bow-naughty"), sprites.LoadOrPlaceholder(ART + "mouth-naughty") };
        return paper;
    }

    /// <summary>"joy": the figure hops twice and comes back to rest.</summary>
    private static AnimatorController JoyController()
    {
        var controller = new AnimatorController("PaperFigure");
        var machine = controller.StateMachine;
        var idle = machine.AddState("idle");
        machine.DefaultState = idle;
        var clip = new AnimationClip(ResulttList.JOY_STATE);
        // The empty path addresses the animated object itself. The first hop peaks at 0.45 and
        // lands at 0.36 seconds, the second reaches 0.25, and all is at rest by 0.68.
        clip.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.18f, 0.45f), new Keyframe(0.36f, 0f), new Keyframe(0.52f, 0.25f), new Keyframe(0.68f, 0f)));
        // Just after the first landing, at 0.42 seconds, the face is widest at 0.98 while the
        // height curve dips to 0.8; both return to 0.9.
        var squash = new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.36f, 0.9f), new Keyframe(0.42f, 0.98f), new Keyframe(0.68f, 0.9f));
        clip.SetCurve("", typeof(Transform), "localScale.x", squash);
        clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.36f, 0.9f), new Keyframe(0.42f, 0.8f), new Keyframe(0.68f, 0.9f)));
        var joy = machine.AddState(ResulttList.JOY_STATE, clip);
        // The only transition leads back to idle when the clip has run out. None leads into joy,
        // so it has to be played by its state name.
        joy.AddTransition(idle, hasExitTime: true);
        return controller;
    }

    /// <summary>The ticket counter at the top of the screen, and the tickets that fly to it from the cashier's hand.</summary>
    private static void Tickets(PlaygroundController controller, Supermarket.Cashier? cashier)
    {
        var canvas = Canvas("TicketsCanvas", 10);
        var template = Resources.Load<GameObject>(TicketsPrefabs.CounterPath);
        if (template == null)
        {
            // With no template ticketsController is not set here, and TicketAnimation then adds
            // each ticket through DataManager instead.
            Log.Error("Shop: no ticket counter template at " + TicketsPrefabs.CounterPath + "; the tickets go straight to the store.");
        }
        else
        {
            var counterObject = EngineObject.Instantiate(template, canvas.Transform);
            // A direct cast: the template's root must carry a RectTransform, or building the scene
            // stops with an exception.
            var rect = (RectTransform)counterObject.Transform;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -65f);
            controller.ticketsController = counterObject.GetComponent<TicketsController>();
            counterObject.SetActive(false);
            controller.ticketGUI = counterObject;
        }
        // Matches the counter's place on its canvas: 65 below the top of a 720-high screen is 295
        // above the middle, and 295 / 72 is about 4.1 world units.
        controller.endTicketPosition = Anchor("TicketsEnd", null, new Vector3(0f, 4.1f, 0f));
        // Uses the tickets in the cashier's hand when she has them, otherwise a spot at her x
        // under the checkout, so the flight has a start either way.
        controller.startTicketPosition = cashier?.tickets != null ? cashier.tickets.Transform : Anchor("TicketsStart", controller.checkoutTranasform, new Vector3(-1.9f, 0f, 0f));
        var ticketSprite = SpriteLoader.Current.LoadOrPlaceholder("Map/ticket");
        for (int i = 0; i < TICKETS_WON; i++)
        {
            var ticket = PlaygroundScene.Picture("FlyingTicket" + i, ticketSprite, null, Vector3.Zero, "interface", 900);
            ticket.SetActive(false);
            controller.animatingTickets.Add(ticket.Transform);
        }
    }

    /// <summary>The final screen: two big buttons, the house and the arrow, both sending the child home over the route map.</summary>
    private static void FinalScreen(PlaygroundController controller, Scenes home)
    {
        // Order 20 puts this canvas above the ticket counter's, which has 10.
        var canvas = Canvas("FinalCanvas", 20);
        var root = UiParts.Stretched(canvas.Transform, "FinalGUI");
        // The hint hand taps beside a button (it draws under the screen's buttons), at the button's lower right.
        var hint = root.GameObject.AddComponent<Tovana.FinalUI>();
        hint._finger = Tovana.PlaygroundTutorialScene.Hand(null);
        foreach (var (name, x, art) in new[] { ("Home", -150f, ART + "home-button"), ("Next", 150f, PlaygroundScene.COMMON + "go-button") })
        {
            // Turns canvas units into world units and then steps right and down. The left spot is
            // at -150 / 72 + 0.9, about -1.18, the right one at about 2.98, and both at y -170 /
            // 72 - 1.2, about -3.56.
            var spot = Anchor(name + "Hint", null, new Vector3(x / PIXELS_PER_UNIT + 0.9f, FINAL_BUTTON_Y / PIXELS_PER_UNIT - 1.2f, 0f)).GameObject;
            if (x < 0f)
                hint._buttonLeft = spot;
            else
                hint._buttonRight = spot;
            var button = UiParts.IconButton(root, name, new Vector2(x, FINAL_BUTTON_Y), 220f, art);
            var go = button.GameObject.AddComponent<SetMapSettingsAndGoToMap>();
            go.to = home;
            button.GameObject.AddComponent<ButtonClickSound>();
            // The variable is new in each pass of the loop, so each button calls its own
            // component; both lead to the same home.
            button.OnClick.AddListener(go.SetupSettingAndGo);
        }
        root.GameObject.SetActive(false);
        controller.finalGui = root.GameObject;
    }

    private static Canvas Canvas(string name, int order)
    {
        // Clicks on a canvas need an event system in the scene as well as the raycaster added
        // below.
        EventSystem.EnsureExists();
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Text for the money board, drawn at order 2 on the board's own layer so that it shows over
    /// the picture at 0.
    /// </summary>
    private static TextMesh Label(Transform parent, string name, Vector3 at, string content)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<TextMesh>();
        text.Text = content;
        text.FontSize = 100;
        text.CharacterSize = 0.1f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(0.36f, 0.25f, 0.16f);
        text.SortingLayerName = "Front";
        text.SortingOrder = 2;
        return text;
    }

    /// <summary>
    /// Without a parent the object stays at the top level, where the local position is also its
    /// world position.
    /// </summary>
    private static Transform Anchor(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
