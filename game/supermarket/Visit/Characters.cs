/// <summary>The roles of a supermarket visit: a trolley good belongs to the child (Wumpo) or to the sister (Tobble).</summary>
public enum Characters
{
    Wumpo = 0,
    Dad = 1,
    Tobble = 2,
    Mom = 3,
    Cashier = 4,
    CgeckOut = 5,
    PayedGUI = 6,
}
