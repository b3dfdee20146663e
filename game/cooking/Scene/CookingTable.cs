using System.Numerics;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Cooking;

/// <summary>
/// The pizza's look on the table before its steps give it one: plain dough at first, with the sauce
/// ready to be revealed by a painter over it.
/// </summary>
public class CookingTable : Behaviour
{
    public PizzasManager? pizzasManager;

    /// <summary>The sauce boat's painter, pointed here at the chosen pizza's own sauce picture.</summary>
    public GravyBoatDrawController? saucePainter;

    public DrawController? SaucePainter => saucePainter;

    protected override void Start()
    {
        var pizza = pizzasManager?.GetPizzaToCook();
        var sauce = pizza?.pizzaDoughSauceSprite;
        if (pizza == null || sauce == null)
            return;
        // The raw look fades the sauce in; on this table it comes only with the sauce step.
        Tweens.Kill(sauce);
        var c = sauce.Color;
        sauce.Color = new Color(c.R, c.G, c.B, 0f);
        if (saucePainter != null)
            saucePainter.spriteRenderer = sauce;
    }

    /// <summary>Sprinkles cheese over the pizza's ingredient layer with its pour piece's brush, as if poured.</summary>
    public static void Cheese(PizzaManager pizza)
    {
        var pour = pizza.ingredients.OfType<IngredientManagerToPour>().FirstOrDefault();
        var layer = pizza.PizzaDoughIngredientSprite;
        if (pour?.IngredientBrush == null || layer?.Sprite == null)
            return;
        var painter = pizza.GameObject.GetComponent<BrushController>() ?? pizza.GameObject.AddComponent<BrushController>();
        painter.hideSheet = true;
        painter.percentToSuccess = 1000;
        painter.SetBrush(pour.IngredientBrush);
        painter.SetSheet(layer);
        var centre = layer.Transform.Position;
        for (int n = 0; n < 90; n++)
        {
            var spot = PizzaTemplates.Spot(n, 90) * 1.12f;
            painter.DrawPosition(new Vector2(centre.X + spot.X, centre.Y + spot.Y));
        }
    }
}
