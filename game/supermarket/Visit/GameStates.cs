/// <summary>Where a supermarket visit stands.</summary>
public enum GameStates
{
    Idle = 0,
    ShowingTask = 1,
    Playing = 2,
    PlayingOpenUi = 3,
    Paused = 4,
    GameOver = 5,
    CheckOut = 6,
    ShowingResult = 7,
    CheckOutAnimation = 8,
    /// <summary>
    /// SetActivePayingGame enters this at full dark; EndPaying does nothing in any other state.
    /// </summary>
    Paying = 9,
    None = 10,
}
