/*
 * Assembles the recipe book's screen objects in code and wires them to RecipesBook, which runs the
 * book afterwards. Build makes the canvas, the two pages, the turning sheet, the buttons and the
 * animator, and returns the canvas still inactive for the caller to switch on. Pages and topping
 * slots start empty and hidden; RecipeBookDisplay fills them when the animator reaches Idle.
 * Controller makes the state graph whose states report a BookState, and its clips scale the book
 * and the sheet by object path. Names, child order and page order are therefore part of how the
 * pieces find each other.
 */
using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// Builds the recipe book on its own screen canvas, laid out for 1280 by 720: the open book with two
/// recipe pages, the sheet that turns between them, the big arrows at its sides and a green tick under
/// each page's pizza. Each page shows its pizza large, its name on a ribbon, and under it every topping
/// in its bowl with a dot for each piece, so a child who cannot read sees what goes on.
/// </summary>
public static class RecipesBookView
{
    public const string Folder = "Pizza/Book/";
    public static readonly Vector2 Reference = new(1280f, 720f);
    /// <summary>
    /// Sizes are in units of the 1280 by 720 reference. A page centred at 250 and 490 wide runs
    /// from 5 to 495, inside the cover's half width of 530, and leaves a gap of 10 at the spine.
    /// </summary>
    public static readonly Vector2 BookSize = new(1060f, 620f);
    public static readonly Vector2 PageSize = new(490f, 590f);
    public const float PageX = 250f;
    /// <summary>
    /// The arrow's outer edge lies at 578 + 62 = 640, exactly half the reference width, so a larger
    /// arrow or offset would run off a screen of that shape.
    /// </summary>
    public const float ArrowX = 578f;
    public const float ArrowSize = 124f;
    public const float IconSize = 300f;
    public const float IconY = 50f;
    /// <summary>
    /// Toppings beyond this number are not shown, since RecipeBookDisplay stops at the last slot.
    /// Five slots of 88 take 440 of the page's 490, so a sixth at this spacing would not fit.
    /// </summary>
    public const int Slots = 5;
    public const float SlotSpacing = 88f;
    public const float SlotY = -190f;
    public const float TurnTime = 0.55f;
    /// <summary>
    /// A speed factor on the same turn: 0.55 seconds at 2.5 takes 0.22 seconds.
    /// </summary>
    public const float FastTurnSpeed = 2.5f;

    /// <summary>The book's canvas, asleep until the story opens it, and the book on it.</summary>
    public static (GameObject Canvas, RecipesBook Book) Build(PizzasDatabase? database)
    {
        var canvasRect = CanvasConstructor.CreateCanvas("Recipes Book Canvas", RenderMode.ScreenSpaceOverlay, 20);
        var canvasObject = canvasRect.GameObject;
        canvasObject.GetComponent<CanvasScaler>()!.ReferenceResolution = Reference;
        canvasObject.SetActive(false);

        // The kitchen dims behind the book, and no tap reaches it.
        UiParts.Picture(UiParts.Stretched(canvasRect, "Shade"), null, new Color(0.18f, 0.1f, 0.05f, 0.45f));

        var bookRect = UiParts.Rect(canvasRect, "Book", new Vector2(0f, -12f), BookSize);
        var bookObject = bookRect.GameObject;
        // The book stays inactive until its parts are connected. RecipesBook.OnEnable subscribes
        // to stateListener only if it is already set, so waking the book earlier could leave it
        // deaf to state changes and its pages never filled.
        bookObject.SetActive(false);
        UiParts.Picture(UiParts.Rect(bookRect, "Cover", Vector2.Zero, BookSize), Folder + "cover", Color.White).RaycastTarget = false;
        UiParts.Picture(UiParts.Rect(bookRect, "Left Leaf", new Vector2(-PageX, 0f), PageSize), Folder + "page-left", Color.White).RaycastTarget = false;
        UiParts.Picture(UiParts.Rect(bookRect, "Right Leaf", new Vector2(PageX, 0f), PageSize), Folder + "page-right", Color.White).RaycastTarget = false;

        var display = bookObject.AddComponent<RecipeBookDisplay>();
        // May be null: ShowPages then hides both pages, and the book has no spread to turn to.
        display.pizzasDatabase = database;
        // The order of adding gives each page its index, and the choose buttons below pass the
        // same 0 and 1 to ChoosePizzaToCook. Swapping one pair without the other would choose the
        // pizza of the opposite page.
        display.pages.Add(Page(bookRect, "Page 0", -PageX));
        display.pages.Add(Page(bookRect, "Page 1", PageX));

        var sheet = UiParts.Rect(bookRect, "Sheet", Vector2.Zero, PageSize);
        // The pivot on the left edge puts the sheet's hinge on the spine. Scale x of 1 then covers
        // the right page, -1 mirrors it over the left page, and 0 leaves it edge-on and unseen,
        // which is how it starts.
        sheet.Pivot = new Vector2(0f, 0.5f);
        sheet.LocalScale = new Vector3(0f, 1f, 1f);
        UiParts.Picture(sheet, Folder + "sheet", Color.White).RaycastTarget = false;

        var book = bookObject.AddComponent<RecipesBook>();
        book.recipeBookDisplay = display;
        book.stateListener = bookObject.AddComponent<FSM>();
        var buttons = UiParts.Stretched(bookRect, "Pizza Buttons").GameObject;
        // Hidden while the book opens; RecipesBook switches the buttons on the first time it comes
        // to rest.
        buttons.SetActive(false);
        ChooseButton(buttons.Transform, book, 0, -PageX);
        ChooseButton(buttons.Transform, book, 1, PageX);
        book.pizzaButtons = buttons;
        var previous = Arrow(bookRect, "Previous", -ArrowX, "arrow-left");
        previous.OnClick.AddListener(book.TurnPreviousPage);
        book.previousButton = previous.Transform;
        var next = Arrow(bookRect, "Next", ArrowX, "arrow-right");
        next.OnClick.AddListener(book.TurnNextPage);
        book.nextButton = next.Transform;

        var animator = bookObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller();
        book.bookAnimator = animator;
        // Activates the book itself only. Its canvas is still inactive, so the opening animation
        // waits until the caller activates the canvas.
        bookObject.SetActive(true);
        return (canvasObject, book);
    }

    /// <summary>
    /// Builds one empty page centred at x and collects the references that ShowPages and
    /// FillIngredients write to. The page stays hidden until ShowPages finds a pizza for it, and
    /// ChoosePizzaToCook refuses a page that is hidden.
    /// </summary>
    private static RecipeBookDisplay.Page Page(RectTransform book, string name, float x)
    {
        var rect = UiParts.Rect(book, name, new Vector2(x, 0f), PageSize);
        var page = new RecipeBookDisplay.Page { page = rect.GameObject };

        var ribbon = UiParts.Rect(rect, "Ribbon", new Vector2(0f, 238f), new Vector2(400f, 66f));
        UiParts.Picture(ribbon, Folder + "ribbon", Color.White).RaycastTarget = false;
        page.titleText = UiParts.Label(UiParts.Stretched(ribbon, "Title"), "", 24, UiParts.Ink);
        page.titleText.FontStyle = FontStyle.Bold;

        UiParts.Picture(UiParts.Rect(rect, "Plate", new Vector2(0f, IconY), new Vector2(IconSize + 40f, IconSize + 40f)), Folder + "plate", Color.White).RaycastTarget = false;
        page.icon = UiParts.Picture(UiParts.Rect(rect, "Icon", new Vector2(0f, IconY), new Vector2(IconSize, IconSize)), null, Color.White);
        page.icon.PreserveAspect = true;
        page.icon.RaycastTarget = false;

        var row = UiParts.Rect(rect, "Toppings", new Vector2(0f, SlotY), new Vector2(Slots * SlotSpacing, 120f));
        for (int i = 0; i < Slots; i++)
            page.ingredientsSlots.Add(Slot(row, i));
        rect.GameObject.SetActive(false);
        return page;
    }

    /// <summary>A topping: its bowl, and under it a dot for each piece and the number beside them.</summary>
    private static GameObject Slot(RectTransform row, int index)
    {
        // Every slot starts at the row's centre; CentreRow spreads those in use by the slot's own
        // width. With three toppings they land at -88, 0 and 88, so the width given here is also
        // the spacing.
        var slot = UiParts.Rect(row, "Slot " + index, Vector2.Zero, new Vector2(SlotSpacing, 120f));
        // The picture must come before the dots: FillIngredients takes an Image found among the
        // slot's children as the topping's picture, and the dots are images too.
        var picture = UiParts.Picture(UiParts.Rect(slot, "Picture", new Vector2(0f, 16f), new Vector2(82f, 82f)), null, Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var count = UiParts.Label(UiParts.Rect(slot, "Count", new Vector2(30f, 52f), new Vector2(30f, 30f)), "", 20, UiParts.Ink);
        count.FontStyle = FontStyle.Bold;
        var dots = slot.GameObject.AddComponent<CountDots>();
        dots.spacing = 17f;
        // Five dots at 17 apart and 15 wide span 4 * 17 + 15 = 83, just inside the slot's 88. A
        // topping with more than five pieces still shows five dots, while the number beside them
        // gives the full count.
        for (int d = 0; d < 5; d++)
        {
            var dot = UiParts.Rect(slot, "Dot " + d, new Vector2(0f, -44f), new Vector2(15f, 15f));
            UiParts.Picture(dot, "Cooking/count-dot", Color.White).RaycastTarget = false;
            dots.dots.Add(dot.GameObject);
        }
        slot.GameObject.SetActive(false);
        return slot.GameObject;
    }

    /// <summary>The whole pizza is the button; the green tick under it breathes to say "tap me".</summary>
    private static void ChooseButton(Transform parent, RecipesBook book, int pageId, float x)
    {
        var area = UiParts.Rect(parent, "Choose " + pageId, new Vector2(x, IconY), new Vector2(IconSize + 40f, IconSize + 40f));
        // A fully transparent image gives the button something to be hit on, over the pizza drawn
        // by the page beneath. The tick ignores taps so that it doesn't cover this area.
        var hit = UiParts.Picture(area, null, new Color(1f, 1f, 1f, 0f));
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(() => book.ChoosePizzaToCook(pageId));
        area.GameObject.AddComponent<ButtonClickSound>();
        var tick = UiParts.Rect(area, "Tick", new Vector2(130f, -130f), new Vector2(100f, 100f));
        UiParts.Picture(tick, Folder + "choose", Color.White).RaycastTarget = false;
        tick.TweenScale(1.12f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static Button Arrow(RectTransform book, string name, float x, string picture)
    {
        var button = UiParts.IconButton(book, name, new Vector2(x, 0f), ArrowSize, Folder + picture);
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    /// <summary>
    /// The book's animator: it opens, rests, turns a sheet right or left (slowly, or fast when leafing
    /// straight to a spread) and rests again, or closes; each state reports itself through its behaviour.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Recipes book");
        foreach (var trigger in new[] { RecipesBook.TURN_LEFT, RecipesBook.TURN_RIGHT, RecipesBook.FAST_TURN_LEFT, RecipesBook.FAST_TURN_RIGHT, RecipesBook.CLOSE_BOOK })
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        var open = State(machine, "Open", OpenClip(), RecipesBook.BookState.Open);
        var idle = State(machine, "Idle", IdleClip(), RecipesBook.BookState.Idle);
        var close = State(machine, "Close", CloseClip(), RecipesBook.BookState.Close);
        machine.DefaultState = open;
        open.AddTransition(idle, hasExitTime: true);
        idle.AddTransition(close).AddCondition(AnimatorConditionMode.If, 0, RecipesBook.CLOSE_BOOK);
        // Turning right sweeps the sheet from the right page (1) to the left (-1), and turning
        // left does the reverse. The fast pair differs only in trigger and speed.
        Turn(machine, idle, "TurnRight", RecipesBook.TURN_RIGHT, 1f, -1f, 1f);
        Turn(machine, idle, "TurnLeft", RecipesBook.TURN_LEFT, -1f, 1f, 1f);
        Turn(machine, idle, "FastTurnRight", RecipesBook.FAST_TURN_RIGHT, 1f, -1f, FastTurnSpeed);
        Turn(machine, idle, "FastTurnLeft", RecipesBook.FAST_TURN_LEFT, -1f, 1f, FastTurnSpeed);
        return controller;
    }

    private static AnimatorState State(AnimatorStateMachine machine, string name, AnimationClip clip, RecipesBook.BookState value)
    {
        var state = machine.AddState(name, clip);
        // The value RecipesBook reads as its State. Anything but Idle hides the pages, so a new
        // state needs the right value here or the pages will show or vanish at the wrong time.
        state.AddStateMachineBehaviour<ContentBookStateMachineBehavior>().m_OnEnterState = value;
        return state;
    }

    /// <summary>
    /// Adds a turn state with its way in from Idle on the trigger and its way back when the clip
    /// ends. Every turn reports TurnSheet, during which the arrows refuse another turn; on the
    /// return to Idle the pages are filled with the new spread.
    /// </summary>
    private static void Turn(AnimatorStateMachine machine, AnimatorState idle, string name, string trigger, float from, float to, float speed)
    {
        var clip = new AnimationClip(name);
        // The path must match the name of the child made in Build, and an empty path means the
        // object that holds the animator. Renaming the sheet there would leave this curve with
        // nothing to move.
        clip.SetCurve("Sheet", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, from), new Keyframe(TurnTime, to)));
        clip.SetCurve("", typeof(Transform), "localScale.x", Still(1f, TurnTime));
        clip.SetCurve("", typeof(Transform), "localScale.y", Still(1f, TurnTime));
        var state = State(machine, name, clip, RecipesBook.BookState.TurnSheet);
        state.Speed = speed;
        idle.AddTransition(state).AddCondition(AnimatorConditionMode.If, 0, trigger);
        state.AddTransition(idle, hasExitTime: true);
    }

    /// <summary>The book grows open with a little bounce, the sheet lying flat.</summary>
    private static AnimationClip OpenClip()
    {
        var clip = new AnimationClip("Open");
        // The size goes from 0.55 past full to 1.05 at 0.3 seconds and settles at 1 by 0.45, so
        // the clip ends at the scale Idle holds and the change shows no jump.
        var grow = new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.3f, 1.05f), new Keyframe(0.45f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", grow);
        clip.SetCurve("", typeof(Transform), "localScale.y", grow);
        clip.SetCurve("Sheet", typeof(Transform), "localScale.x", Still(0f, 0.45f));
        return clip;
    }

    private static AnimationClip IdleClip()
    {
        // Loops because the book may rest for any length of time. It also returns the sheet to 0
        // after a turn has left it at 1 or -1.
        var clip = new AnimationClip("Idle") { IsLooping = true };
        clip.SetCurve("", typeof(Transform), "localScale.x", Still(1f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.y", Still(1f, 1f));
        clip.SetCurve("Sheet", typeof(Transform), "localScale.x", Still(0f, 1f));
        return clip;
    }

    private static AnimationClip CloseClip()
    {
        var clip = new AnimationClip("Close");
        var shrink = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f));
        clip.SetCurve("", typeof(Transform), "localScale.x", shrink);
        clip.SetCurve("", typeof(Transform), "localScale.y", shrink);
        return clip;
    }

    /// <summary>
    /// A constant curve; the second key gives it a length, so it lasts as long as the moving curves
    /// beside it.
    /// </summary>
    private static AnimationCurve Still(float value, float length) => new(new Keyframe(0f, value), new Keyframe(length, value));
}
