public static partial class Enums
{
    /// <summary>The park's rides; the value is also the ride's place in a ride scene's list of rides.</summary>
    public enum Attraction
    {
        None = -1,
        Train = 0,
        Swing = 1,
        Carousel = 2,
        Slide = 3,
        BallsPool = 4,
        Trampline = 5,
    }
}
