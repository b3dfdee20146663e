/*
 * Tests the recipe book by leafing through it and choosing pizzas, partly with taps on its canvas
 * and partly with direct calls. Database makes pizzas whose number can be read from their name and
 * id, and Open builds the book over them, starts recording its states and waits until it rests.
 * The book ignores input while a sheet turns, so a test calls WaitForRest after each turn before
 * it reads the pages or goes on. With two pizzas to a spread, page p of spread s shows pizza 2 * s
 * + p.
 */
using System.Numerics;
using Game.Scripts.Helpers;
using Game.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;

namespace Game.Tests.Cooking;

/// <summary>The recipe book on its canvas, over a small database of numbered pizzas, leafed and chosen by taps.</summary>
public class RecipesBookTests : GameTest
{
    /// <summary>
    /// The order matters, because a pizza takes its toppings from the front of this list. The sauce
    /// is not here; Database adds it to each pizza itself.
    /// </summary>
    private static readonly PizzaIngredient[] Toppings =
    {
        PizzaIngredient.Mozzarella, PizzaIngredient.Ham, PizzaIngredient.Olives, PizzaIngredient.Basil, PizzaIngredient.Salami,
    };

    private RecipesBook _book = null!;
    private PizzasDatabase _database = null!;
    /// <summary>
    /// Filled by the listener that Open adds. Tests clear it before an action, so that an empty
    /// list afterwards proves the book never changed state.
    /// </summary>
    private readonly List<RecipesBook.BookState> _states = new();

    /// <summary>Pizza i is named "P i" and has, after its sauce, i % 5 + 1 toppings with counts 1, 2, ...</summary>
    private static PizzasDatabase Database(int count)
    {
        // Every ingredient kind gets a record, so no slot is left unfilled for want of one; the
        // test that needs a gap removes a record itself.
        var database = new PizzasDatabase
        {
            ingredients = Enum.GetValues<PizzaIngredient>().Select(kind => new PizzasDatabase.Ingredient
            {
                ingredientType = kind,
                sprite = CookingFixture.Solid(8, new Color32(200, 100, 50, 255), new Vector2(0.5f, 0.5f)),
            }).ToArray(),
        };
        for (int i = 0; i < count; i++)
        {
            // Pizza 7, for example, has 7 % 5 + 1 = 3 toppings after the sauce: one mozzarella,
            // two ham and three olives.
            var entries = new List<PizzasDatabase.Pizza.Ingridient> { new(PizzaIngredient.TomatoSauce, 1) };
            entries.AddRange(Toppings.Take(i % 5 + 1).Select((kind, n) => new PizzasDatabase.Pizza.Ingridient(kind, n + 1)));
            database.pizzas.Add(new PizzasDatabase.Pizza("P " + i, 0, entries.ToArray()) { id = i });
        }
        return database;
    }

    /// <summary>
    /// The listener is added after the canvas is activated but before the first step, which is
    /// early enough to hear the Open state.
    /// </summary>
    private void Open(PizzasDatabase database)
    {
        _database = database;
        var (canvas, book) = RecipesBookView.Build(database);
        _book = book;
        canvas.SetActive(true);
        book.stateListener!.OnStateChanged.AddListener(() => _states.Add(book.State));
        WaitForRest();
    }

    /// <summary>
    /// Steps twice before looking at the state, since a book asked to turn a moment ago might still
    /// read as Idle and end the wait at once. It then allows up to 240 steps, and the assertion
    /// reports a book that never came to rest.
    /// </summary>
    private void WaitForRest()
    {
        Step(2);
        for (int i = 0; i < 240 && _book.State != RecipesBook.BookState.Idle; i++)
            Step();
        Assert.Equal(RecipesBook.BookState.Idle, _book.State);
    }

    private List<RecipeBookDisplay.Page> Pages => _book.recipeBookDisplay!.GetCurrentPages();

    /// <summary>The pizza names on the pages in view, "-" for a hidden page.</summary>
    private string[] Shown() => Pages.Select(p => p.page!.ActiveSelf ? p.titleText!.Content : "-").ToArray();

    /// <summary>Taps the middle of a control of the book's screen canvas, whose corners are in screen pixels.</summary>
    private void TapCanvas(Transform target)
    {
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the middle of the control.
        // The two steps afterwards let the tap reach the book.
        var corners = new Vector3[4];
        ((RectTransform)target).GetWorldCorners(corners);
        Host.Tap(new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f);
        Step(2);
    }

    private Transform Arrow(string name) => _book.Transform.Find(name)!;

    /// <summary>
    /// Spreads count from 0, so 12 pizzas fill six spreads and the last is 5, while 9 pizzas need
    /// five and leave the right page of spread 4 hidden. The opening spread is the smaller of 4 and
    /// the last one.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 4, new[] { "P 8", "P 9" })]
    [InlineData(9, 4, 4, new[] { "P 8", "-" })]
    // A book with fewer spreads than the opening one opens at its last.
    [InlineData(5, 2, 2, new[] { "P 4", "-" })]
    public void TheBook_HasASpreadForEveryTwoPizzas_AndOpensAtItsFifth(int pizzas, int lastSpread, int opening, string[] shown)
    {
        Open(Database(pizzas));
        Assert.Equal(lastSpread, _book.MaxPages);
        Assert.Equal(opening, _book.Page);
        Assert.Equal(shown, Shown());
        Assert.Equal(new[] { RecipesBook.BookState.Open, RecipesBook.BookState.Idle }, _states);
        Assert.True(_book.pizzaButtons!.ActiveSelf);
    }

    [Fact]
    public void TheArrows_TurnOneSheetAtATime_HidingThePagesWhileItTurns_AndDoNothingAtEitherEnd()
    {
        Open(Database(12));
        TapCanvas(Arrow("Previous"));
        // The page number changes as soon as the turn starts, while the pages stay hidden until
        // the sheet has landed.
        Assert.Equal(3, _book.Page);
        Assert.Equal(RecipesBook.BookState.TurnSheet, _book.State);
        Assert.Equal(new[] { "-", "-" }, Shown());
        // A tap while the sheet turns is not counted.
        _book.TurnNextPage();
        _book.TurnPreviousPage();
        Assert.Equal(3, _book.Page);
        WaitForRest();
        Assert.Equal(new[] { "P 6", "P 7" }, Shown());

        for (int spread = 4; spread <= 5; spread++)
        {
            TapCanvas(Arrow("Next"));
            Assert.Equal(spread, _book.Page);
            WaitForRest();
        }
        Assert.Equal(new[] { "P 10", "P 11" }, Shown());

        // The book is at its last spread, 5. The tap must not even start a turn, so the recorded
        // states are checked along with the page number.
        _states.Clear();
        TapCanvas(Arrow("Next"));
        Step(40);
        Assert.Equal(5, _book.Page);
        Assert.Empty(_states);

        for (int spread = 4; spread >= 0; spread--)
        {
            TapCanvas(Arrow("Previous"));
            Assert.Equal(spread, _book.Page);
            WaitForRest();
        }
        Assert.Equal(new[] { "P 0", "P 1" }, Shown());
        _states.Clear();
        TapCanvas(Arrow("Previous"));
        Step(40);
        Assert.Equal(0, _book.Page);
        Assert.Empty(_states);
    }

    [Fact]
    public void ChoosingASpread_LeafsStraightThere_TheCurrentOneChangesNothing_AndOneOutOfTheBookIsRefused()
    {
        Open(Database(12));
        _states.Clear();
        // The book already rests at spread 4, so choosing it must not turn a sheet.
        _book.ChoosePage(4);
        Step(30);
        Assert.Empty(_states);

        // Going from spread 4 to 1 passes through TurnSheet once and not three times.
        _book.ChoosePage(1);
        WaitForRest();
        Assert.Equal(new[] { RecipesBook.BookState.TurnSheet, RecipesBook.BookState.Idle }, _states);
        Assert.Equal(new[] { "P 2", "P 3" }, Shown());

        // These are the nearest values outside the valid range of 0 to 5. The log is cleared after
        // each so that Single counts one refusal at a time.
        foreach (int page in new[] { -1, 6 })
        {
            _book.ChoosePage(page);
            Assert.Single(LoggedWith(LogLevel.Error, "Hey! Here is can't be page more than 5 and less than 0!"));
            Logged.Clear();
        }
        Assert.Equal(1, _book.Page);
    }

    [Fact]
    public void TappingAPizza_StoresItToCookAndAsBought_AndTellsTheStory()
    {
        Open(Database(12));
        int told = 0;
        _book.OnPizzaChoose += () => told++;
        // Spread 3 holds pizzas 6 and 7, and Choose 1 is its right page, so pizza 7 is expected.
        _book.ChoosePage(3);
        WaitForRest();
        TapCanvas(_book.pizzaButtons!.Transform.Find("Choose 1")!);
        Assert.Equal(7, PrefsHelper.GetPizzaIDToCook());
        Assert.Equal(1, Prefs.GetInt("Pizza_7_isBuy"));
        Assert.Equal(1, told);
        Assert.Single(LoggedWith(LogLevel.Info, "Pizza chosed: 7"));
    }

    [Fact]
    public void APageNotOnShow_OrOneOutsideTheSpread_CannotBeChosen()
    {
        Open(Database(9));
        int told = 0;
        _book.OnPizzaChoose += () => told++;
        // Spread 4 shows only pizza 8; the hidden page still remembers a pizza of an earlier fill.
        Pages[1].pizzaId = 7;
        // The hidden page is refused without an error, so the count of 2 below comes from -1 and 2
        // alone.
        _book.ChoosePizzaToCook(1);
        foreach (int pageId in new[] { -1, 2 })
            _book.ChoosePizzaToCook(pageId);
        Assert.Equal(2, LoggedWith(LogLevel.Error, "You can't choose pageId less than 0, and equal and greater than 2!").Count);

        // While a sheet turns no page is on show.
        _book.TurnPreviousPage();
        // Three steps leave the sheet still in the middle of its turn, which is the moment being
        // tested.
        Step(3);
        _book.ChoosePizzaToCook(0);
        Assert.Equal(0, told);
        // No refused choice may have stored anything, so the key must not exist at all.
        Assert.False(Prefs.HasKey(PrefsHelper.PizzaIDToCook));
    }

    [Fact]
    public void APage_ShowsEachToppingButTheSauce_WithItsCount_AndHidesTheSlotsLeftOver()
    {
        // The records are changed before Open, because the pages are filled from them when the
        // book opens at spread 4, with pizza 8 on the left and pizza 9 on the right.
        var database = Database(12);
        // Pizza 9: the sauce only. Pizza 8: an entry whose ingredient has no record keeps its slot as it was.
        database.pizzas[9].ingridients = new[] { new PizzasDatabase.Pizza.Ingridient(PizzaIngredient.TomatoSauce, 1) };
        database.pizzas[8].ingridients = new PizzasDatabase.Pizza.Ingridient[]
        {
            new(PizzaIngredient.TomatoSauce, 1), new(PizzaIngredient.Ham, 3), new(PizzaIngredient.Calamari, 2), new(PizzaIngredient.Olives, 5),
        };
        database.ingredients = database.ingredients.Where(i => i.ingredientType != PizzaIngredient.Calamari).ToArray();
        Open(database);

        // With the sauce skipped, ham takes slot 0, calamari slot 1 and olives slot 2. Calamari
        // has no record, so its slot stays hidden and empty, yet it still uses up its place: the
        // olives do not move forward. Slots 3 and 4 are left over.
        var slots = Pages[0].ingredientsSlots;
        Assert.Equal(new[] { true, false, true, false, false }, slots.Select(s => s.ActiveSelf));
        Assert.Equal(new[] { "3", "", "5" }, slots.Take(3).Select(s => s.GetComponentInChildren<Text>(true)!.Content));
        Assert.Equal(3, DotsShown(slots[0]));
        Assert.Equal(5, DotsShown(slots[2]));
        Assert.All(slots.Take(3).Where(s => s.ActiveSelf), s =>
        {
            // Euler angles are read here as 0 to 360, so a tilt of -15 degrees appears as 345. The
            // two ranges together mean at most 15 degrees either way, with 0.01 allowed for
            // rounding.
            float z = s.GetComponentInChildren<Image>(true)!.Transform.LocalEulerAngles.Z;
            Assert.True(z <= 15.01f || z >= 344.99f, "tilt " + z);
        });
        Assert.All(Pages[1].ingredientsSlots, s => Assert.False(s.ActiveSelf));
        Assert.Same(database.pizzas[8].menuIcon, Pages[0].icon!.Sprite);
    }

    /// <summary>
    /// Counts the dots that are switched on themselves, which should equal the number written in
    /// the slot.
    /// </summary>
    private static int DotsShown(GameObject slot) => slot.GetComponent<CountDots>()!.dots.Count(d => d.ActiveSelf);
}
