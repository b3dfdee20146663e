/// <summary>The kinds of money at the till, each by its value.</summary>
public enum MoneyCount
{
    None = 0,
    One = 1,
    Two = 2,
    Five = 5,
    Ten = 10,
}
