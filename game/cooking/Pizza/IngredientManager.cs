using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Pizza;

/// <summary>
/// One topping piece of a pizza: its look on the pizza, on the plate and as a type picture. A blocked
/// piece ignores every change of colour, alpha and order (a placed piece stays as placed).
/// </summary>
public class IngredientManager : Behaviour
{
    public const float FadeDuration = 0.2f;
    public const int TopSortingOrder = 8;

    public float onPizzaDefaultAlpha = 1f;
    public IngredientType.IngredientName ingredientName;
    public SpriteRenderer? ingredientOnPizzaSprite;
    public SpriteRenderer? ingredientSprite;
    public SpriteRenderer? onPlateSprite;
    public EIngredientControllerType ingredientControllerType = EIngredientControllerType.ItemToPaste;

    private int _defaultOrder;
    private bool _orderTaken;

    public bool IsBlocked { get; set; }

    public IngredientType.IngredientName IngredientName => ingredientName;

    public SpriteRenderer? IngredientSprite => ingredientSprite;

    public SpriteRenderer? IngredientOnPizzaSprite => ingredientOnPizzaSprite;

    public EIngredientControllerType IngredientControllerType => ingredientControllerType;

    public SpriteRenderer? OnPlateSprite => onPlateSprite;

    /// <summary>The on-pizza picture's own sorting order, the one <see cref="SetTopOrder"/> lifts from.</summary>
    public int DefaultOrder
    {
        get
        {
            TakeOrder();
            return _defaultOrder;
        }
    }

    protected override void Awake() => TakeOrder();

    /// <summary>Gives the piece a new resting order (the pizza evens out the orders of one topping).</summary>
    public void SetDefaultOrder(int order)
    {
        _orderTaken = true;
        _defaultOrder = order;
        if (ingredientOnPizzaSprite != null)
            ingredientOnPizzaSprite.SortingOrder = order;
    }

    public void SetAlpha(float alpha)
    {
        if (IsBlocked || ingredientOnPizzaSprite == null)
            return;
        QVirtual.AddToQueue(ingredientOnPizzaSprite.TweenFade(alpha, FadeDuration));
    }

    public void SetColor(Color color)
    {
        if (IsBlocked || ingredientOnPizzaSprite == null)
            return;
        ingredientOnPizzaSprite.Color = color;
    }

    public void RestoreAlphaOnPizza() => SetAlpha(onPizzaDefaultAlpha);

    public void SetTopOrder(bool top)
    {
        if (IsBlocked || ingredientOnPizzaSprite == null)
            return;
        TakeOrder();
        ingredientOnPizzaSprite.SortingOrder = top ? _defaultOrder + TopSortingOrder : _defaultOrder;
    }

    public Sprite? GetSprite() => ingredientSprite?.Sprite;

    public Sprite? GetOnPizzaSprite() => ingredientOnPizzaSprite?.Sprite;

    private void TakeOrder()
    {
        if (_orderTaken || ingredientOnPizzaSprite == null)
            return;
        _orderTaken = true;
        _defaultOrder = ingredientOnPizzaSprite.SortingOrder;
    }
}
