/// <summary>The shelf and furniture kinds by which goods are grouped and matched to their place at home.</summary>
public enum ShelveTypes
{
    Fruits = 0,
    Vegetables = 1,
    Garden = 2,
    Bottles = 3,
    Toys = 4,
    Shoes = 5,
    Other = 6,
}
