namespace Qelt_Tutorials;

/// <summary>Which way a swipe or a point goes; the member's name completes the clip name ("Swipe_Left").</summary>
public enum Directions
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
