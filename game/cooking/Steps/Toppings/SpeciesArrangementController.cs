/*
 * Keeps a pool of plate objects for each topping and shows those of the selected one. Awake fills
 * the pool with inactive objects. A selection event then hides the old topping and, in a delayed
 * call, counts the open spots and switches the new objects on. Each object reports back through
 * IngredientSet, which ends in IngredientSetCallback lowering _toPlace. At zero the selected
 * button is marked complete, which makes IngredientsTypeManager select the next one and brings
 * control back to OnTypeSelected.
 */
using System.Numerics;
using Game.Packages.Progressbar;
using Game.Scripts.Cooking.Interface;
using Game.Scripts.Pizza;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The table side of the toppings: for the selected topping it fills the plate with its pieces (or puts
/// the cheese sprinkler out) and shows the pieces' dark spots on the pizza; it counts the pieces set and
/// marks the topping done when the last is on.
/// </summary>
public class SpeciesArrangementController : Behaviour
{
    public const float IngredientToPourHideDuration = 0.6f;
    /// <summary>
    /// How long a set piece waits before it takes its final look and is counted.
    /// </summary>
    public const float IngredientToPastHideDuration = 0.5f;

    public Color ingredientTargetColor = Color.Black;
    public PizzasManager? pizzasManager;
    public PlateItemController? plateItemTemplate;
    public PlateItemToPourController? plateItemToPourTemplate;
    public Transform? ingredientToPourPosition;
    public Transform? ingredientOutPosition;
    public SimpleIndicatorPanel? indicatorPanel;
    public Transform[] platePoints = Array.Empty<Transform>();
    public Transform? spawnPlatePos;

    /// <summary>
    /// Plate objects by topping name, with the item component of each. They are switched on and off
    /// between selections and not made anew.
    /// </summary>
    private readonly Dictionary<IngredientType.IngredientName, Dictionary<GameObject, IPlateItem?>> _pool = new();
    private IngredientTypeController? _selected;
    /// <summary>
    /// The button whose topping was last laid out; selecting it again is ignored, so a repeated tap
    /// does not lay the plate again.
    /// </summary>
    private IngredientTypeController? _previous;
    /// <summary>
    /// Recounted from the unblocked pieces at each selection, so a half-finished topping resumes
    /// with only its open spots.
    /// </summary>
    private int _toPlace;
    private PizzaManager? _pizza;

    /// <summary>Pieces of the selected topping still to be put on.</summary>
    public int PiecesLeft => _toPlace;

    public IngredientTypeController? Selected => _selected;

    /// <summary>
    /// Looked up on first use and then kept; while no pizza is found, each access tries again.
    /// </summary>
    private PizzaManager? Pizza => _pizza ??= pizzasManager?.GetPizzaToCook();

    protected override void Awake() => SpawnAllIngredients();

    protected override void OnEnable() => IngredientTypeController.IngredientTypeSelected += OnTypeSelected;

    protected override void OnDisable() => IngredientTypeController.IngredientTypeSelected -= OnTypeSelected;

    /// <summary>The plate objects made for a topping (the sprinkler for a cheese).</summary>
    public IEnumerable<GameObject> ObjectsOf(IngredientType.IngredientName name)
        => _pool.TryGetValue(name, out var items) ? items.Keys : Enumerable.Empty<GameObject>();

    public object? GetAnyItem()
    {
        if (_selected?.IngredientManager == null)
            return null;
        return ObjectsOf(_selected.IngredientManager.IngredientName).FirstOrDefault(o => o.ActiveSelf);
    }

    private void SpawnAllIngredients()
    {
        _pool.Clear();
        var pizza = Pizza;
        if (pizza == null)
            return;
        foreach (var name in pizza.IngredientNames)
            Spawn(pizza, name);
    }

    /// <summary>
    /// The first piece decides the kind for the whole topping: a poured one gets a single
    /// sprinkler, others get one plate object per piece. It reads pieces[0], so the name must have
    /// at least one piece.
    /// </summary>
    private void Spawn(PizzaManager pizza, IngredientType.IngredientName name)
    {
        if (pizza.GetIngredientManagerAny(name) == null)
        {
            Log.Error("InitiateTypeItems: Ingredient not found!");
            return;
        }
        var pieces = pizza.GetIngredientsByName(name);
        var items = new Dictionary<GameObject, IPlateItem?>();
        _pool[name] = items;
        if (pieces[0] is IngredientManagerToPour)
        {
            InstantiateItemToPour(pizza, pieces[0], items);
            return;
        }
        // Piece k goes to plate point k, stopping at the shorter of the two lists.
        for (int k = 0; k < pieces.Count && k < platePoints.Length; k++)
            InstantiateItemToPast(pizza, pieces[k], pieces[0], k, items);
    }

    private void InstantiateItemToPast(PizzaManager pizza, IngredientManager piece, IngredientManager first, int k, Dictionary<GameObject, IPlateItem?> items)
    {
        if (plateItemTemplate == null)
            return;
        var go = EngineObject.Instantiate(plateItemTemplate.GameObject, platePoints[k]);
        go.Name = piece.IngredientName + " " + k;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = piece.Transform.Rotation;
        // Size comes from the first piece, so the whole plate looks even, and is 1.3 times that on
        // the pizza: a scale of 0.5 gives 0.65. Without a sprite, the base is 1.
        var size = (first.IngredientOnPizzaSprite?.Transform.LocalScale ?? Vector3.One) * 1.3f;
        go.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var item = go.GetComponent<PlateItemController>()!;
        item.Prepare(piece, pizza);
        item.retarget = Retarget;
        // Piece is read when the event fires and not captured now, because Retarget may have given
        // this item another spot in the meantime.
        item.IngredientSet += () => IngredientToPastCallback(item.Piece!);
        go.SetActive(false);
        items[go] = item;
    }

    private void InstantiateItemToPour(PizzaManager pizza, IngredientManager piece, Dictionary<GameObject, IPlateItem?> items)
    {
        if (plateItemToPourTemplate == null)
            return;
        var go = EngineObject.Instantiate(plateItemToPourTemplate.GameObject, Transform);
        go.Name = "Sprinkler " + piece.IngredientName;
        if (ingredientToPourPosition != null)
            go.Transform.Position = ingredientToPourPosition.Position;
        var item = go.GetComponent<PlateItemToPourController>()!;
        item.Prepare(piece, pizza);
        item.IngredientSet += () =>
        {
            piece.IsBlocked = true;
            if (ingredientOutPosition != null)
                QVirtual.AddToQueue(go.Transform.TweenMove(ingredientOutPosition.Position, IngredientToPourHideDuration).SetEase(Ease.Linear));
            // Waits as long as the slide out takes, so the topping is completed, and its objects
            // hidden, only once the sprinkler has left.
            QVirtual.AddToQueue(Tween.DelayedCall(IngredientToPourHideDuration, IngredientSetCallback, false));
        };
        go.SetActive(false);
        if (spawnPlatePos != null)
        {
            var glide = go.AddComponent<MoveOnEnable>().Init(spawnPlatePos, 0.8f);
            // After the glide the sprinkler's home is taken anew, so a missed drop returns it to
            // where it arrived and not to where it was made.
            glide.OnMoved += item.UpdateDefaults;
        }
        items[go] = item;
    }

    /// <summary>A piece let go on another free spot of its kind takes that spot; the piece meant for it takes this one's.</summary>
    private bool Retarget(PlateItemController item)
    {
        var pizza = Pizza;
        var piece = item.Piece;
        if (pizza == null || piece == null)
            return false;
        var at = item.MovableObject.Transform.Position;
        IngredientManager? best = null;
        // Starting from the drop distance rules out spots beyond reach, and each closer one lowers
        // the bar. With a limit of 1 and free spots at 0.8 and 0.5, the one at 0.5 wins.
        float nearest = item.DistanceToSuccessDrop;
        foreach (var other in pizza.GetIngredientsByName(piece.IngredientName))
        {
            if (other == piece || other.IsBlocked)
                continue;
            var p = other.Transform.Position;
            float d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(p.X, p.Y));
            if (d > nearest)
                continue;
            nearest = d;
            best = other;
        }
        if (best == null)
            return false;
        // The holder must be found before the dropped item changes, or the search could return the
        // item itself. Exchanging the two targets keeps one plate item for each spot.
        var holder = ObjectsOf(piece.IngredientName).Select(o => o.GetComponent<PlateItemController>()).FirstOrDefault(i => i != null && i.Piece == best);
        holder?.Retarget(piece);
        item.Retarget(best);
        return true;
    }

    private void OnTypeSelected(IngredientTypeController button)
    {
        if (button == _previous)
            return;
        // Works on _selected, which still names the old topping here.
        DestroyLast();
        // The switch is put off because a selection can arrive from inside MarkAsComplete.
        // IngredientSetCallback calls DestroyLast right after that, and if _selected had already
        // changed, the new topping would be hidden instead of the finished one.
        QVirtual.DelayedCall(0f, () =>
        {
            _selected = button;
            PastIngredientsOnPlate();
            _previous = button;
        }, true);
    }

    /// <summary>
    /// Destroys nothing: the plate objects are switched off and stay in the pool, and the topping
    /// is passed to the pizza's HideIngredients. Does nothing before the first selection.
    /// </summary>
    private void DestroyLast()
    {
        var name = _selected?.IngredientManager?.IngredientName;
        if (name == null)
            return;
        foreach (var go in ObjectsOf(name.Value))
            go.SetActive(false);
        Pizza?.HideIngredients(name.Value, false, false);
    }

    private void PastIngredientsOnPlate()
    {
        var pizza = Pizza;
        var first = _selected?.IngredientManager;
        if (pizza == null || first == null)
            return;
        var name = first.IngredientName;
        _toPlace = 0;
        var pieces = pizza.GetIngredientsByName(name);
        foreach (var piece in pieces)
        {
            if (piece.IsBlocked)
                continue;
            // Counts and shows open spots only: with five pieces and two already blocked, _toPlace
            // becomes 3.
            _toPlace++;
            pizza.ShowIngredient(piece, true, ingredientTargetColor);
        }
        if (pieces.Count == 0)
            return;
        // Covers a topping the pool does not hold, as when Awake found no pizza.
        if (!_pool.ContainsKey(name))
            Spawn(pizza, name);
        foreach (var go in ObjectsOf(name))
        {
            // A piece already set stays off the plate.
            var item = go.GetComponent<PlateItemController>();
            // A sprinkler has no PlateItemController, so this test lets it through and it is
            // switched on.
            if (item?.Piece != null && item.Piece.IsBlocked)
                continue;
            go.SetActive(true);
        }
        PrepareIndicator(pieces[0]);
    }

    private void PrepareIndicator(IngredientManager first)
    {
        if (indicatorPanel == null)
            return;
        indicatorPanel.Restore();
        if (first.IngredientControllerType == EIngredientControllerType.ItemToPaste)
        {
            indicatorPanel.SetPanelVisible(false);
            return;
        }
        var items = _pool[first.IngredientName];
        var sprinkler = items.Values.OfType<PlateItemToPourController>().FirstOrDefault();
        if (sprinkler == null)
            return;
        // Disconnecting first keeps a repeated selection from connecting the same sprinkler twice.
        // Prepare has to follow the connection, since it sends the bar's maximum, progress and
        // visibility as events.
        indicatorPanel.DisconnectInterface(sprinkler.GetIndicatorController());
        indicatorPanel.ConnectInterface(sprinkler.GetIndicatorController());
        sprinkler.Prepare(first, Pizza!);
    }

    /// <summary>
    /// The piece is blocked and counted only after the delay, together with its final colour, order
    /// and alpha.
    /// </summary>
    private void IngredientToPastCallback(IngredientManager piece)
    {
        QVirtual.DelayedCall(IngredientToPastHideDuration, () =>
        {
            piece.SetColor(Color.White);
            piece.SetTopOrder(false);
            piece.RestoreAlphaOnPizza();
            piece.IsBlocked = true;
            IngredientSetCallback();
        }, true);
    }

    private void IngredientSetCallback()
    {
        _toPlace--;
        if (_toPlace > 0)
            return;
        // Completing comes before hiding: it raises the events that select the next topping, while
        // DestroyLast still clears the one just finished.
        _selected?.MarkAsComplete();
        DestroyLast();
    }
}
