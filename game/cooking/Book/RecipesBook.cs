using System.Numerics;
using Game.Scripts.Helpers;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// The recipe book of the pizza story: the child leafs through its spreads with the arrows and taps the
/// pizza to cook. The book follows its animator (open, rest, turn a sheet, close): each state's behaviour
/// writes the state into <see cref="stateListener"/>, the pages are filled whenever the book comes to
/// rest and hidden while a sheet turns. The choice is stored for the pizza shop and the cooking.
/// </summary>
public partial class RecipesBook : Behaviour
{
    public const string TURN_LEFT = "Turn_Lf";
    public const string TURN_RIGHT = "Turn_Rt";
    public const string FAST_TURN_LEFT = "FastTurn_Lf";
    public const string FAST_TURN_RIGHT = "FastTurn_Rt";
    public const string CLOSE_BOOK = "CloseBook";

    /// <summary>The spread the book opens at.</summary>
    public const int FirstSpread = 4;

    public RecipeBookDisplay? recipeBookDisplay;
    public Animator? bookAnimator;
    public FSM? stateListener;
    public GameObject? pizzaButtons;
    public GameObject? _banner;

    /// <summary>The arrows, which wobble when there is no sheet left to turn their way.</summary>
    public Transform? previousButton;
    public Transform? nextButton;

    /// <summary>Raised after a choice has been stored.</summary>
    public event Action? OnPizzaChoose;

    private int _page = FirstSpread;
    private int _maxPages;

    /// <summary>The current spread.</summary>
    public int Page => _page;

    /// <summary>The last spread's index.</summary>
    public int MaxPages => _maxPages;

    public BookState State => stateListener != null ? stateListener.GetState<BookState>() : BookState.None;

    protected override void OnEnable()
    {
        stateListener?.OnStateChanged.AddListener(OnStateChanged);
        _banner?.SetActive(false);
    }

    protected override void OnDisable()
    {
        stateListener?.OnStateChanged.RemoveListener(OnStateChanged);
        _banner?.SetActive(true);
    }

    protected override void Start()
    {
        int pizzas = recipeBookDisplay?.pizzasDatabase?.pizzas.Count ?? 0;
        int perSpread = Math.Max(1, recipeBookDisplay?.GetCurrentPages().Count ?? 1);
        _maxPages = (int)Math.Ceiling(pizzas / (double)perSpread) - 1;
        // A book with fewer spreads than the opening one opens at its last, not at empty pages.
        _page = Math.Clamp(_page, 0, Math.Max(_maxPages, 0));
    }

    private void OnStateChanged()
    {
        if (State != BookState.Idle)
        {
            recipeBookDisplay?.ShowPages(false, _page);
            return;
        }
        recipeBookDisplay?.ShowPages(true, _page);
        if (pizzaButtons != null && !pizzaButtons.ActiveSelf)
            pizzaButtons.SetActive(true);
    }

    public void TurnNextPage()
    {
        if (_page >= _maxPages)
        {
            Wobble(nextButton);
            return;
        }
        if (State == BookState.TurnSheet)
            return;
        _page++;
        bookAnimator?.SetTrigger(TURN_RIGHT);
    }

    public void TurnPreviousPage()
    {
        if (_page <= 0)
        {
            Wobble(previousButton);
            return;
        }
        if (State == BookState.TurnSheet)
            return;
        _page--;
        bookAnimator?.SetTrigger(TURN_LEFT);
    }

    /// <summary>Leafs straight to a spread with a quick turn.</summary>
    public void ChoosePage(int page)
    {
        if (page < 0 || page > _maxPages)
        {
            Log.Error("Hey! Here is can't be page more than " + _maxPages + " and less than 0!");
            return;
        }
        if (page > _page)
            bookAnimator?.SetTrigger(FAST_TURN_RIGHT);
        else if (page < _page)
            bookAnimator?.SetTrigger(FAST_TURN_LEFT);
        else
            return;
        _page = page;
    }

    /// <summary>Stores the pizza of the page at <paramref name="pageId"/> of the spread as the one to cook.</summary>
    public void ChoosePizzaToCook(int pageId)
    {
        var pages = recipeBookDisplay?.GetCurrentPages();
        if (pages == null || pageId < 0 || pageId >= pages.Count)
        {
            Log.Error("You can't choose pageId less than 0, and equal and greater than 2!");
            return;
        }
        var page = pages[pageId];
        // A page not on show (beyond the last pizza, or while a sheet turns) still holds the pizza it
        // showed before; choosing it would cook a pizza the child cannot see.
        if (page.page == null || !page.page.ActiveSelf)
        {
            Log.Warning("The page " + pageId + " is not on show; nothing is chosen.");
            return;
        }
        int id = page.pizzaId;
        Log.Info("Pizza chosed: " + id);
        PrefsHelper.SetPizzaIDToCook(id);
        PrefsHelper.SetPizzaBought(id, true);
        OnPizzaChoose?.Invoke();
    }

    public void PageButtonsChecker()
    {
    }

    private static void Wobble(Transform? arrow)
    {
        if (arrow == null)
            return;
        Tweens.Kill(arrow, true);
        arrow.TweenPunchScale(new Vector3(-0.14f, 0.14f, 0f), 0.4f, 6, 0.5f);
    }
}
