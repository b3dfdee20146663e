namespace Tovana;

/// <summary>The hint hand's gestures; a member's name is the animator's boolean that selects it.</summary>
public enum FingerAnimation
{
    Idle = 0,
    SwipeRight_Left = 1,
    SwipeRight = 2,
    SwipeLeft = 3,
    Clean = 4,
    Double_Tap = 5,
    Point_Down = 6,
    Point_Up = 7,
    Point_Left = 8,
    Point_Right = 9,
    Shake = 10,
    Tap = 11,
    TapDown = 12,
    TapUp = 13,
    Swipe_Up = 14,
    TwistClockWise = 15,
    TwistCounterClockWise = 16,
}

/// <summary>Run when a hand's showing has lasted its clips.</summary>
public delegate void FingerAnimationCallback();

/// <summary>Sets the end callback of one hand.</summary>
public class FingerAnimationClipsController
{
    public static void OnComplete(Finger animatorController, FingerAnimationCallback action)
    {
        animatorController.animationCallback = action;
    }
}
