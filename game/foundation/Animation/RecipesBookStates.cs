/// <summary>The recipe book of the pizza story; the cooking story adds the book itself in its part of the class.</summary>
public partial class RecipesBook
{
    /// <summary>The book's animation states.</summary>
    public enum BookState
    {
        None = 0,
        Open = 1,
        Idle = 2,
        TurnSheet = 3,
        Close = 4,
    }
}
