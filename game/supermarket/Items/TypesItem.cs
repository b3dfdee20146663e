/// <summary>
/// The put-away kinds: a silhouette takes any good of its own kind, except <see cref="Empty"/>, whose
/// silhouette takes only the good with its very picture.
/// </summary>
public enum TypesItem
{
    Empty = 0,
    Bottle = 1,
    Yogurt = 2,
    Juice = 3,
    Can = 4,
    Oil = 5,
    Boots = 6,
    Shoes = 7,
    GardenPot = 8,
    Slippers = 9,
    Scotch = 10,
    ToolBox = 11,
    UtilityKnife = 12,
    TapeMeasure = 13,
    BigWidePaintCan = 14,
    BigNarrowPaintCan = 15,
    SmallPaintCan = 16,
    PaintSpray = 17,
    BathSponge = 18,
    BathTowel = 19,
    PencilSharpener = 20,
    Stewpan = 21,
    Saucepan = 22,
    WideCup = 23,
    NarrowCup = 24,
    Magazine = 25,
    ToyBall = 26,
    Spinner = 27,
    Clothespin = 28,
    Skein = 29,
}
