using System.Numerics;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Gestures;

/// <summary>
/// Global touch-gesture events of the current run (see <see cref="GestureTracker"/>): subscribe when an object
/// wakes, unsubscribe when it is destroyed.
/// </summary>
public static class TouchGestures
{
    private static GestureTracker Tracker => EngineRun.Current.Get<GestureTracker>();

    /// <inheritdoc cref="GestureTracker.TouchStart"/>
    public static event Action<Gesture>? TouchStart
    {
        add => Tracker.TouchStart += value;
        remove => Tracker.TouchStart -= value;
    }

    /// <inheritdoc cref="GestureTracker.DragStart"/>
    public static event Action<Gesture>? DragStart
    {
        add => Tracker.DragStart += value;
        remove => Tracker.DragStart -= value;
    }

    /// <inheritdoc cref="GestureTracker.Drag"/>
    public static event Action<Gesture>? Drag
    {
        add => Tracker.Drag += value;
        remove => Tracker.Drag -= value;
    }

    /// <inheritdoc cref="GestureTracker.DragEnd"/>
    public static event Action<Gesture>? DragEnd
    {
        add => Tracker.DragEnd += value;
        remove => Tracker.DragEnd -= value;
    }

    /// <inheritdoc cref="GestureTracker.TouchEnd"/>
    public static event Action<Gesture>? TouchEnd
    {
        add => Tracker.TouchEnd += value;
        remove => Tracker.TouchEnd -= value;
    }

    /// <inheritdoc cref="GestureTracker.ScreenToWorld"/>
    public static Func<Vector2, Vector2>? ScreenToWorld
    {
        get => Tracker.ScreenToWorld;
        set => Tracker.ScreenToWorld = value;
    }

    /// <inheritdoc cref="GestureTracker.DragThreshold"/>
    public static float DragThreshold
    {
        get => Tracker.DragThreshold;
        set => Tracker.DragThreshold = value;
    }
}
