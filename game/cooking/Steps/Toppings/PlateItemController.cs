using Game.Packages.Progressbar;
using Game.Scripts.Cooking.Interface;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;

/// <summary>
/// One topping piece on the plate: the child drags it onto its dark spot on the pizza, where it turns
/// into the real piece. A piece that missed makes its spot pulse at the next pick-up, once per miss.
/// </summary>
public class PlateItemController : SimpleDragNDrop, IPlateItem
{
    public PlaySoundHelper? soundHelper;
    public int _triesToSet;

    /// <summary>
    /// Asked when the piece is let go off its own spot: may hand it another free spot of its kind under it,
    /// since the spots of one kind look alike to the child.
    /// </summary>
    public Func<PlateItemController, bool>? retarget;

    public event Action? IngredientSet;

    /// <summary>The piece on the pizza this one is carried to.</summary>
    public IngredientManager? Piece { get; private set; }

    public void Prepare(IngredientManager ingredient, PizzaManager pizza) => Retarget(ingredient);

    /// <summary>Carries this plate piece to another spot of the pizza.</summary>
    public void Retarget(IngredientManager ingredient)
    {
        Piece = ingredient;
        var look = ingredient.GetOnPizzaSprite();
        if (look != null)
            SetMovableSprite(look);
        SetTargetObject(ingredient.GameObject);
        if (MovableSpriteRenderer != null && ingredient.IngredientOnPizzaSprite != null)
            MovableSpriteRenderer.Transform.LocalScale = ingredient.IngredientOnPizzaSprite.Transform.LocalScale;
    }

    public IIndicatorController GetIndicatorController() => null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        DragSuccessComplete += OnSet;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DragSuccessComplete -= OnSet;
    }

    public override void OnDragEnd()
    {
        if (isActive && IsDragging && !IsCorrectDrop())
            retarget?.Invoke(this);
        base.OnDragEnd();
    }

    public override void CheckDragStart()
    {
        base.CheckDragStart();
        if (_triesToSet > 0 && TargetObject != null)
            ScaleEffect(TargetObject, _triesToSet);
    }

    public override void CheckDragEnd(bool success)
    {
        base.CheckDragEnd(success);
        if (!success)
            _triesToSet++;
    }

    private void OnSet()
    {
        soundHelper?.PlaySound(false);
        IngredientSet?.Invoke();
    }
}
