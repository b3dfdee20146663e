/*
 * Builds the topping buttons from the pizza's ingredient names in two passes, ItemToPaste and then
 * ItemToPour, and moves the child from one to the next. PreparePizzaIngredients starts the first
 * pass, or goes straight to the second when nothing is to be pasted. After that the static
 * IngredientTypeComplete event drives everything: OnTypeComplete selects the next button, lowers
 * _left, and opens the pouring pass or raises IngredientsArrangementComplete. SetPanelActive
 * slides the whole strip separately from this progress.
 */
using System.Numerics;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// The strip of topping buttons across the top of the table: the placed toppings first, then the
/// poured cheeses. It slides in and out, selects the next topping by itself when one is done, and says
/// when every topping is on.
/// </summary>
public class IngredientsTypeManager : Behaviour
{
    public const float HiddenOffset = -14.44f;

    /// <summary>
    /// Seconds for one slide; zero counts as unset and becomes 1 in Awake.
    /// </summary>
    public float moveDuration;
    public Transform? viewHolderTransform;
    public Transform? contentPanel;
    public float spacing = 1.9f;
    public bool autoPrepare;
    public PizzasManager? pizzasManager;
    public IngredientTypeController? itemTemplate;
    public PlaySoundHelper? soundHelper;

    public static event Action<bool>? ActivePanel;
    public static event Action? IngredientsArrangementComplete;

    private readonly List<IngredientTypeController> _buttons = new();
    private PizzaManager? _pizza;
    private Tween? _slide;
    private Vector3 _shown;
    /// <summary>
    /// Buttons made but not yet completed. InitiateTypeItems adds its count and OnTypeComplete
    /// takes one off, so zero means the current pass is over.
    /// </summary>
    private int _left;
    private bool _firstStep = true;

    public IReadOnlyList<IngredientTypeController> Buttons => _buttons;

    /// <summary>Whether the placed toppings are still being done (the cheeses come after).</summary>
    public bool IsPastePass => _firstStep;

    protected override void Awake()
    {
        if (moveDuration == 0f)
            moveDuration = 1f;
        // Taken in Awake because Start may already move the strip away. The holder must therefore
        // be placed at its visible position beforehand, as both slide targets are worked out from
        // this value.
        _shown = viewHolderTransform?.LocalPosition ?? Vector3.Zero;
        if (autoPrepare)
            PreparePizzaIngredients();
    }

    protected override void Start() => SetPanelActive(autoPrepare, false);

    protected override void OnEnable() => IngredientTypeController.IngredientTypeComplete += OnTypeComplete;

    protected override void OnDisable() => IngredientTypeController.IngredientTypeComplete -= OnTypeComplete;

    /// <summary>
    /// Meant to run once per pizza: the buttons are appended to _buttons, and earlier ones are not
    /// cleared.
    /// </summary>
    public void PreparePizzaIngredients()
    {
        _pizza = pizzasManager?.GetPizzaToCook();
        if (InitiateTypeItems(EIngredientControllerType.ItemToPaste) > 0)
            return;
        _firstStep = false;
        InitiateTypeItems(EIngredientControllerType.ItemToPour);
    }

    public void SetPanelActive(bool show, bool fast)
    {
        // The running slide is stopped first, so that two tweens do not pull the holder towards
        // different ends when show and hide follow each other quickly.
        QVirtual.KillTween(_slide, false);
        if (viewHolderTransform == null)
            return;
        var to = show ? _shown : _shown + new Vector3(HiddenOffset, 0f, 0f);
        // ActivePanel is raised from the tween's completion, so listeners hear of the change once
        // the strip has arrived and not when it sets off.
        _slide = QVirtual.AddToQueue(viewHolderTransform.TweenLocalMove(to, fast ? 0f : moveDuration)).OnComplete(() => ActivePanel?.Invoke(show));
    }

    public void NextTypeController() => GetNextTypeController()?.IngredientTypeSelect();

    /// <summary>
    /// Goes by the order in which the buttons were made, skips completed ones, and gives null when
    /// none is left.
    /// </summary>
    public IngredientTypeController? GetNextTypeController() => _buttons.FirstOrDefault(b => b.IsActive);

    /// <summary>
    /// Returns how many buttons it made for this kind. Zero also covers a missing pizza, template
    /// or content panel, and names without a piece are logged and skipped.
    /// </summary>
    private int InitiateTypeItems(EIngredientControllerType kind)
    {
        if (_pizza == null || itemTemplate == null || contentPanel == null)
            return 0;
        int count = 0;
        foreach (var name in _pizza.IngredientNames)
        {
            var piece = _pizza.GetIngredientManagerAny(name);
            if (piece == null)
            {
                Log.Error("InitiateTypeItems: Ingredient not found!");
                continue;
            }
            if (piece.IngredientControllerType != kind)
                continue;
            var button = EngineObject.Instantiate(itemTemplate.GameObject, contentPanel).GetComponent<IngredientTypeController>()!;
            button.GameObject.Name = "Type " + name;
            button.GameObject.SetActive(true);
            button.Prepare(piece);
            _buttons.Add(button);
            count++;
        }
        if (count == 0)
            Log.Warning("InitiateTypeItems: Ingredients types not found!");
        Layout(false);
        _left += count;
        return count;
    }

    /// <summary>Puts the buttons still shown side by side from the strip's left end.</summary>
    private void Layout(bool glide)
    {
        // The slot advances for counted buttons only, so finished ones leave no gap. With a
        // spacing of 1.9, three buttons stand at 0, 1.9 and 3.8; when the middle one is done, the
        // last glides from 3.8 to 1.9.
        int slot = 0;
        foreach (var button in _buttons)
        {
            if (!button.GameObject.ActiveSelf || !button.IsActive)
                continue;
            var at = new Vector3(slot++ * spacing, 0f, 0f);
            if (glide)
                QVirtual.AddToQueue(button.Transform.TweenLocalMove(at, 0.4f));
            else
                button.Transform.LocalPosition = at;
        }
    }

    private void OnTypeComplete(IngredientTypeController done)
    {
        // MarkAsComplete clears IsActive before raising its event, so the finished button cannot
        // be picked again here. After the last button of a pass this selects nothing.
        NextTypeController();
        _left--;
        soundHelper?.PlaySound(false);
        // The button shrinks away before it is switched off, and the others close up only after
        // that.
        QVirtual.AddToQueue(done.Transform.TweenScale(Vector3.Zero, IngredientTypeController.FadeDuration)).OnComplete(() =>
        {
            done.GameObject.SetActive(false);
            Layout(true);
        });
        if (_left > 0)
            return;
        if (_firstStep)
        {
            _firstStep = false;
            Game.Scripts.Cooking.PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.GreateSomeCheese, false);
            InitiateTypeItems(EIngredientControllerType.ItemToPour);
            // A second call is needed because the pouring buttons did not exist yet when this
            // method first looked for the next one.
            NextTypeController();
            return;
        }
        IngredientsArrangementComplete?.Invoke();
    }
}
