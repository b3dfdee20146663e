namespace Tabbet.Engine.Gestures;

/// <summary>The direction of a swipe in screen space (up is towards the top of the screen).</summary>
public enum SwipeDirection
{
    /// <summary>Not moved far enough to have a direction.</summary>
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,

    /// <summary>Between directions, when the tolerance leaves gaps between them.</summary>
    Other = 9,
}
