using Tabbet.Engine.Objects;

/// <summary>A place along the counter's bottom strip where one pile of money lies.</summary>
public class MoneyPosition : Behaviour
{
    public Transform? transformMoneyPosition;
}
