using System.Numerics;

namespace Tabbet.Engine.Gestures;

/// <summary>Names the direction of a movement on the screen.</summary>
public static class SwipeClassifier
{
    /// <summary>
    /// The direction of <paramref name="movement"/> (screen pixels, y up): None when it is shorter than
    /// <paramref name="minimumLength"/>; otherwise the nearest of the eight directions, the four main ones winning
    /// exact ties, or Other when even the nearest lies more than <paramref name="toleranceDegrees"/> away.
    /// </summary>
    public static SwipeDirection Classify(Vector2 movement, float minimumLength, float toleranceDegrees = 22.5f)
    {
        if (!float.IsFinite(movement.X) || !float.IsFinite(movement.Y))
            return SwipeDirection.None;
        float length = movement.Length();
        if (length <= 0f || length < minimumLength)
            return SwipeDirection.None;
        float angle = MathF.Atan2(movement.Y, movement.X) * 180f / MathF.PI;
        if (angle < 0f)
            angle += 360f;

        int main = (int)MathF.Round(angle / 90f, MidpointRounding.AwayFromZero) % 4;
        float offMain = Distance(angle, main * 90f);
        if (offMain <= 22.5f)
            return offMain <= toleranceDegrees ? Main(main) : SwipeDirection.Other;

        int diagonal = (int)MathF.Floor(angle / 90f) % 4;
        float offDiagonal = Distance(angle, diagonal * 90f + 45f);
        return offDiagonal <= toleranceDegrees ? Diagonal(diagonal) : SwipeDirection.Other;
    }

    private static float Distance(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    private static SwipeDirection Main(int quarter) => quarter switch
    {
        0 => SwipeDirection.Right,
        1 => SwipeDirection.Up,
        2 => SwipeDirection.Left,
        _ => SwipeDirection.Down,
    };

    private static SwipeDirection Diagonal(int quarter) => quarter switch
    {
        0 => SwipeDirection.UpRight,
        1 => SwipeDirection.UpLeft,
        2 => SwipeDirection.DownLeft,
        _ => SwipeDirection.DownRight,
    };
}
