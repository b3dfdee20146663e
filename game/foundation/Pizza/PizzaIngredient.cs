/// <summary>The pizza ingredients.</summary>
public enum PizzaIngredient
{
    /// <summary>
    /// Zero is the enum's default, so an unset field of this type reads as TomatoSauce, not as "no
    /// ingredient".
    /// </summary>
    TomatoSauce = 0,
    Mozzarella = 1,
    Mayonnaise = 2,
    Pineapple = 3,
    Ham = 4,
    Parmesan = 5,
    Anchovies = 6,
    TomatoRings = 7,
    Mushrooms = 8,
    Basil = 9,
    Salami = 10,
    OnionRings = 11,
    Garlic = 12,
    ChilliPepper = 13,
    ChickenFillet = 14,
    Oregano = 15,
    Shrimp = 16,
    Olives = 17,
    Lettuce = 18,
    CrabMeat = 19,
    BoiledEgg = 20,
    ZucchiniCourgettes = 21,
    RedPaprika = 22,
    Salmon = 23,
    Calamari = 24,
}

/// <summary>The groups of the ingredients.</summary>
public enum IngredientGroup
{
    /// <summary>
    /// Here the default value 0 does mean no group, unlike in PizzaIngredient.
    /// </summary>
    None = 0,
    Fish = 1,
    Meat = 2,
    Vegetables = 3,
}
