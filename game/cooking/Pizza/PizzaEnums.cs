/// <summary>The pizzas by their old names; nothing reads it, the game names pizzas by <c>PizzaType.PizzaName</c>.</summary>
public enum PizzaName
{
    Margarita = 0,
    Hawayska = 1,
    Neapolitanska = 2,
    Chili = 3,
    Siciliyska = 4,
    Morska = 5,
    Kapruz = 6,
    Ovoshchna = 7,
    Valentinday = 8,
    Football = 9,
    Figure = 10,
    WumpoPizza = 11,
}

/// <summary>How a topping reaches the pizza: placed by a drag, or poured and painted with a brush.</summary>
public enum EIngredientControllerType
{
    ItemToPaste = 0,
    ItemToPour = 1,
}

/// <summary>The pizza's look: raw while toppings go on, or baked.</summary>
public enum PizzaState
{
    SpeciesArrangement = 0,
    Baked = 1,
}
