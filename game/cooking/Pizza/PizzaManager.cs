/*
 * Holds the pictures and topping pieces of one pizza and switches them between the raw and baked
 * looks. Awake first evens out the pieces' sorting orders and then shows the raw state; touching a
 * collider tagged as the forge switches to baked. ShowAs drives both looks, and the picture fades
 * end in FadeTo, which queues a tween and returns without waiting. A blocked piece resists hiding
 * and showing, so code that must change it has to unblock it first.
 */
using Game.Scripts.Pizza.Interface;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Pizza;

/// <summary>
/// One pizza on the table: dough, sauce, baked and recipe pictures, the layer poured toppings are painted
/// on, and its topping pieces. It shows itself raw while toppings go on and baked after the oven.
/// </summary>
public class PizzaManager : Behaviour, IPizzaManager, ITriggerEnter2DHandler
{
    public const string ForgeTag = "Forge";
    public const float FadeDurationUp = 0.2f;
    public const float FadeDurationDown = 0.4f;
    private const float FastFade = 0.1f;

    public PizzaType.PizzaName pizzaName;
    public SpriteRenderer? pizzaRecipeSprite;
    public SpriteRenderer? pizzaBakedSprite;
    public SpriteRenderer? pizzaDoughSprite;
    public SpriteRenderer? pizzaDoughSauceSprite;
    public SpriteRenderer? pizzaDoughIngredientSprite;
    public SpriteRenderer? pizzaDoughTableBackedSprite;
    public ParticleSystem? hotParticleSystem;
    public List<IngredientManager> ingredients = new();

    /// <summary>
    /// Holds the names as of the last GetIngredientNames call; it does not follow later changes to
    /// the ingredients list.
    /// </summary>
    public List<IngredientType.IngredientName> IngredientNames { get; private set; } = new();

    public PizzaType.PizzaName PizzaName => pizzaName;

    public SpriteRenderer? PizzaRecipeSprite => pizzaRecipeSprite;

    public SpriteRenderer? PizzaDoughIngredientSprite => pizzaDoughIngredientSprite;

    public SpriteRenderer? PizzaDoughTableBackedSprite => pizzaDoughTableBackedSprite;

    /// <summary>
    /// Changes as soon as ShowAs is called, while the fades are still to run.
    /// </summary>
    public PizzaState State { get; private set; }

    protected override void Awake()
    {
        PrepareIngredients();
        ShowAs(PizzaState.SpeciesArrangement);
    }

    /// <summary>
    /// Each entry of a forge collider requests the baked look again; colliders with other tags are
    /// ignored.
    /// </summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(ForgeTag))
            ShowAsBacked();
    }

    /// <summary>Pieces of one topping share the order of its first piece, then the pieces are sorted by order.</summary>
    public void PrepareIngredients()
    {
        // Example: Ham 3, Basil 2, Ham 5 becomes Ham 3, Basil 2, Ham 3, and sorting then gives
        // Basil, Ham, Ham.
        var firstOrder = new Dictionary<IngredientType.IngredientName, int>();
        foreach (var piece in ingredients)
        {
            if (!firstOrder.TryGetValue(piece.IngredientName, out int order))
            {
                // The first piece of a topping sets the order for its group and is not changed
                // itself.
                firstOrder[piece.IngredientName] = piece.DefaultOrder;
                continue;
            }
            piece.SetDefaultOrder(order);
        }
        // A stable sort: pieces of equal order keep their places.
        ingredients = ingredients.OrderBy(piece => piece.DefaultOrder).ToList();
        GetIngredientNames();
    }

    /// <summary>
    /// Builds a fresh list of the distinct names on each call, so a list handed out earlier is not
    /// updated.
    /// </summary>
    public List<IngredientType.IngredientName> GetIngredientNames()
    {
        IngredientNames = ingredients.Select(piece => piece.IngredientName).Distinct().ToList();
        return IngredientNames;
    }

    /// <summary>
    /// Returns the first match in sorted order, or null when the pizza lacks this topping.
    /// </summary>
    public IngredientManager? GetIngredientManagerAny(IngredientType.IngredientName name)
        => ingredients.FirstOrDefault(piece => piece.IngredientName == name);

    /// <summary>
    /// The list is new but holds the pizza's own pieces; it is empty when nothing matches.
    /// </summary>
    public List<IngredientManager> GetIngredientsByName(IngredientType.IngredientName name)
        => ingredients.Where(piece => piece.IngredientName == name).ToList();

    public void ShowAsBacked() => ShowAs(PizzaState.Baked);

    public void ShowAs(PizzaState state)
    {
        State = state;
        if (state == PizzaState.SpeciesArrangement)
        {
            FadeTo(pizzaBakedSprite, 0f, FastFade);
            FadeTo(pizzaDoughSprite, 1f, FastFade);
            FadeTo(pizzaDoughSauceSprite, 1f, FastFade);
            HideIngredientsTypes();
            // Blocked pieces are passed over, so toppings already fixed in place stay visible on
            // the raw pizza.
            HideIngredients(false, false);
            return;
        }

        // Must come before the hiding, because HidePiece skips blocked pieces and placed toppings
        // would otherwise remain over the baked picture.
        UnblockIngredients();
        HideIngredients(false, false);
        FadeTo(pizzaDoughSauceSprite, 0f, FadeDurationDown);
        FadeTo(pizzaDoughSprite, 0f, FadeDurationDown);
        FadeTo(pizzaBakedSprite, 1f, FadeDurationUp);
        // The poured layer is switched off at once, while the dough and sauce fade out.
        if (pizzaDoughIngredientSprite != null)
            pizzaDoughIngredientSprite.GameObject.SetActive(false);
        SetHotParticlesActive(true);
    }

    public void HideIngredients(bool skipBlocked, bool fast)
    {
        if (skipBlocked)
            return;
        foreach (var piece in ingredients)
            HidePiece(piece, fast);
    }

    public void HideIngredients(IngredientType.IngredientName name, bool skipBlocked, bool fast)
    {
        if (skipBlocked)
            return;
        foreach (var piece in ingredients)
        {
            if (piece.IngredientName == name)
                HidePiece(piece, fast);
        }
    }

    public void HideIngredientsTypes()
    {
        foreach (var piece in ingredients)
        {
            // Written straight to the renderer, so it takes effect at once and applies to blocked
            // pieces too.
            if (piece.IngredientSprite != null)
                piece.IngredientSprite.Color = CustomUtils.COLOR_TRANSPARENT;
        }
    }

    public void UnblockIngredients()
    {
        foreach (var piece in ingredients)
            piece.IsBlocked = false;
    }

    /// <summary>Shows a placed piece in white, or an unplaced one as a tinted target above the rest.</summary>
    public void ShowIngredient(IngredientManager piece, bool asTarget, Color targetColor)
    {
        // Poured toppings are painted on a layer, so only pieces placed by a drag are shown this
        // way.
        if (piece.IngredientControllerType != EIngredientControllerType.ItemToPaste)
            return;
        // Setting the colour replaces its alpha as well, so the fade to full alpha is requested
        // after it.
        piece.SetColor(asTarget ? targetColor : Color.White);
        piece.SetAlpha(1f);
        // A target is lifted by TopSortingOrder: resting order 3 becomes 11 as a target and
        // returns to 3 once placed.
        piece.SetTopOrder(asTarget);
    }

    public void PizzaBakedSpriteVisible(bool visible, bool fast) => FadeSprite(pizzaBakedSprite, visible, fast);

    public void PizzaDoughSpriteVisible(bool visible, bool fast) => FadeSprite(pizzaDoughSprite, visible, fast);

    public void PizzaDoughSauceVisible(bool visible, bool fast) => FadeSprite(pizzaDoughSauceSprite, visible, fast);

    public void FadeSprite(SpriteRenderer? renderer, bool visible, bool fast)
    {
        // Fast wins in both directions with 0.1; otherwise appearing takes 0.2 and disappearing
        // 0.4.
        float duration = fast ? FastFade : visible ? FadeDurationUp : FadeDurationDown;
        FadeTo(renderer, visible ? 1f : 0f, duration);
    }

    public void SetHotParticlesActive(bool active)
    {
        if (hotParticleSystem == null || !hotParticleSystem.IsAlive())
            return;
        if (active)
            hotParticleSystem.Play();
        else
            hotParticleSystem.Stop();
    }

    private static void HidePiece(IngredientManager piece, bool fast)
    {
        if (piece.IsBlocked || piece.IngredientOnPizzaSprite == null)
            return;
        FadeTo(piece.IngredientOnPizzaSprite, 0f, fast ? FastFade : FadeDurationDown);
    }

    private static void FadeTo(SpriteRenderer? renderer, float alpha, float duration)
    {
        // Missing or dead renderers are skipped here, which lets callers pass optional pictures
        // unchecked.
        if (renderer == null || !renderer.IsAlive())
            return;
        QVirtual.AddToQueue(renderer.TweenFade(alpha, duration));
    }
}
