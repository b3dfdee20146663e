using Game.Scripts.Helpers;

/// <summary>The sprinkler's brush: paints grated cheese on the pizza's ingredient layer.</summary>
public class IngredientDrawController : CustomBrushController
{
}
