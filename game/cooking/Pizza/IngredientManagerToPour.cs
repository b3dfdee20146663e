using Game.Scripts.Mervo;

namespace Game.Scripts.Pizza;

/// <summary>A topping poured rather than placed (grated cheese): painted on the pizza in layers with a brush.</summary>
public class IngredientManagerToPour : IngredientManager
{
    public Brush? brush;
    public int layersToDraw = 1;

    public Brush? IngredientBrush => brush;

    public int LayersToDraw => layersToDraw;
}
