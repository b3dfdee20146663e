/*
 * Maps each pizza's enum value to the English text shown for it, through one switch that keeps no
 * state. A new pizza needs both an enum member and a case, since a member without a case ends in
 * the error branch.
 */
using Tabbet.Engine.Logging;

namespace Game.Scripts.Pizza;

/// <summary>The pizzas by name and their display names.</summary>
public static class PizzaType
{
    public enum PizzaName
    {
        Classic = 0,
        Margarita = 1,
        StarPizza = 2,
        PizzaAnchovies = 3,
        TabbetPizza = 4,
        BowPizza = 5,
        BearPizza = 6,
        HeartPizza = 7,
        ButterflyPizza = 8,
        CandyPizza = 9,
        Figure = 10,
        WumpoPizza = 11,
    }

    /// <summary>The pizza's display name; a value outside the enum logs an error and gives "".</summary>
    public static string FormattedPizzaName(PizzaName pizza)
    {
        // The texts are written out because they can't be derived from the member names: Margarita
        // gives Pizza "Margherita", and Figure gives Pizza "Fairy Figures".
        switch (pizza)
        {
            case PizzaName.Classic: return "Classic Pizza";
            case PizzaName.Margarita: return "Pizza \"Margherita\"";
            case PizzaName.StarPizza: return "Star Pizza";
            case PizzaName.PizzaAnchovies: return "Pizza \"Anchovies\"";
            case PizzaName.TabbetPizza: return "Tabbet Pizza";
            case PizzaName.BowPizza: return "Bow Pizza";
            case PizzaName.BearPizza: return "Bear Pizza";
            case PizzaName.HeartPizza: return "Heart Pizza";
            case PizzaName.ButterflyPizza: return "Butterfly Pizza";
            case PizzaName.CandyPizza: return "Candy Pizza";
            case PizzaName.Figure: return "Pizza \"Fairy Figures\"";
            case PizzaName.WumpoPizza: return "Wumpo's Special Pizza";
            // An enum variable can hold any int, such as (PizzaName)12, so the method needs this
            // branch to return on every path.
            default:
                Log.Error("FormatedPizzaName: PizzaName not found!");
                return "";
        }
    }
}
