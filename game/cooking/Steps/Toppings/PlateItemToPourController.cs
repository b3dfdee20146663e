/*
 * Lets a dragged sprinkler paint cheese in one or more layers and reports the progress through its
 * indicator events. SpeciesArrangementController calls Prepare when it makes the sprinkler and
 * again whenever the topping is selected, after connecting the indicator panel. While dragging,
 * OnDrag feeds the brush, whose Draw event updates the bar and whose DrawComplete event closes a
 * layer. OnLayerComplete then either lays a new sheet or ends the drag and raises IngredientSet.
 */
using System.Numerics;
using Game.Packages.Progressbar;
using Game.Scripts.Cooking.Interface;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;

/// <summary>
/// The cheese sprinkler: moved over the pizza it laughs and pours, its brush painting cheese on the
/// pizza layer after layer, and the progress bar counts every layer in.
/// </summary>
public class PlateItemToPourController : SimpleDragNDrop, IPlateItem, IIndicatorController
{
    public IngredientDrawController? brushController;
    public GreaseController? greaseController;
    public Transform? drawPoint;
    public int layersToDraw = 1;

    public PizzaManager? _pizza;
    /// <summary>
    /// Guards the work done once per sprinkler: its sprite, its drop target and the cheese look.
    /// </summary>
    public bool _isPrepared;
    /// <summary>
    /// Sum of PercentToSuccess over the finished layers; the layer in progress is added on top when
    /// progress is reported.
    /// </summary>
    public float _totalDrawProgress;

    public event Action? IngredientSet;
    /// <summary>Never raised: the sprinkler always reports its whole progress.</summary>
    public event Action<float>? IncrementIndicatorProgress
    {
        add { }
        remove { }
    }

    public event Action<float>? SetIndicatorProgress;
    public event Action<bool>? SetIndicatorVisible;
    public event Action<float>? SetIndicatorMaxValue;
    public event Action<float>? SetMovingSpeed;

    public void Prepare(IngredientManager ingredient, PizzaManager pizza)
    {
        _pizza = pizza;
        if (ingredient is not IngredientManagerToPour piece || brushController == null)
            return;
        if (!_isPrepared)
        {
            _isPrepared = true;
            var look = piece.GetOnPizzaSprite();
            if (look != null)
                SetMovableSprite(look);
            SetTargetObject(pizza.GameObject);
            greaseController?.PrepareGrease(piece.IngredientName);
        }
        // Layers, brush and sheet are set up only while the brush is not ready, so selecting the
        // cheese again keeps the layers already counted.
        if (!brushController.IsReady)
        {
            layersToDraw = piece.LayersToDraw;
            if (piece.IngredientBrush != null)
                brushController.SetBrush(piece.IngredientBrush);
            NewSheet();
        }
        // The bar spans all layers together. If PercentToSuccess were 80 with 2 layers, the
        // maximum would be 160, and 30 painted on the second layer would show as 80 + 30 = 110.
        // These events are sent on every call because a newly connected panel has missed the
        // earlier ones.
        SetIndicatorMaxValue?.Invoke(brushController.PercentToSuccess * piece.LayersToDraw);
        SetIndicatorProgress?.Invoke(_totalDrawProgress + brushController.TotalDrawPercent());
        SetMovingSpeed?.Invoke(1f);
        SetIndicatorVisible?.Invoke(true);
    }

    public IIndicatorController GetIndicatorController() => this;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (brushController == null)
            return;
        brushController.DrawComplete += OnLayerComplete;
        brushController.Draw += OnDraw;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (brushController == null)
            return;
        brushController.DrawComplete -= OnLayerComplete;
        brushController.Draw -= OnDraw;
    }

    public override void OnDrag(Vector2 worldPoint)
    {
        // The base drag runs first, so the brush point and the distance below are read after it
        // has handled this pointer position.
        base.OnDrag(worldPoint);
        if (!isActive || !IsDragging)
            return;
        if (drawPoint != null && brushController != null)
        {
            var at = drawPoint.Position;
            brushController.DrawPosition(new Vector2(at.X, at.Y));
        }
        if (greaseController == null || _pizza == null)
            return;
        var a = MovableObject.Transform.Position;
        var b = _pizza.Transform.Position;
        float d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        // PlayGreasing restarts the falling bits, so it is called only when they are not falling
        // yet; calling it on each drag event would hold them at the top. A distance exactly at the
        // limit changes nothing.
        if (!greaseController.IsGreasing && d < DistanceToSuccessDrop)
            greaseController.PlayGreasing();
        else if (d > DistanceToSuccessDrop)
            greaseController.StopGreasing();
    }

    public override void CheckDragEnd(bool success)
    {
        base.CheckDragEnd(success);
        greaseController?.StopGreasing();
    }

    private void OnDraw(float percent) => SetIndicatorProgress?.Invoke(_totalDrawProgress + percent);

    private void OnLayerComplete()
    {
        layersToDraw--;
        // Added before the next sheet is laid, so the new layer's progress continues from the
        // finished ones.
        _totalDrawProgress += brushController!.PercentToSuccess;
        if (layersToDraw > 0)
        {
            // The next layer is painted over the last on a fresh sheet.
            NewSheet();
            return;
        }
        SetIndicatorVisible?.Invoke(false);
        // Both flags are cleared before the forced end, so OnDrag no longer paints with this
        // sprinkler.
        isActive = false;
        IsDragging = false;
        // It leaves for good: it does not go back to its stand first.
        _restorePositions = false;
        ForceDragEnd(true);
        greaseController?.StopGreasing();
        // Raised last because the handler starts sliding the sprinkler out, which must not compete
        // with the ending drag.
        IngredientSet?.Invoke();
    }

    /// <summary>
    /// Needs the pizza, its ingredient layer and the brush; if one is missing, it leaves the sheet
    /// unchanged.
    /// </summary>
    private void NewSheet()
    {
        var layer = _pizza?.PizzaDoughIngredientSprite;
        if (layer == null || brushController == null)
            return;
        brushController.SetSheet(layer);
        brushController.SetSheetActive(true);
    }
}
