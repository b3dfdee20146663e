using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tabbet.Engine.Gestures;

/// <summary>One report of a finger's gesture: where it started, where it is, how it moved and what it touched.</summary>
/// <remarks>Positions are screen pixels with the origin at the lower left, like <c>Input.MousePosition</c>.</remarks>
public sealed class Gesture
{
    /// <summary>The finger (0 for the mouse).</summary>
    public int FingerId { get; init; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; init; }

    /// <summary>Where the finger is now.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous report of this finger.</summary>
    public Vector2 DeltaPosition { get; init; }

    /// <summary>Movement since the finger went down.</summary>
    public Vector2 SwipeVector => Position - StartPosition;

    /// <summary>Length of <see cref="SwipeVector"/> in pixels.</summary>
    public float SwipeLength => SwipeVector.Length();

    /// <summary>The direction of <see cref="SwipeVector"/> (None before the finger has moved past the drag threshold).</summary>
    public SwipeDirection SwipeDirection { get; init; }

    /// <summary>Seconds (unscaled) since the finger went down.</summary>
    public float ActionTime { get; init; }

    /// <summary>The topmost collider under the finger when it went down, if the gestures know the camera.</summary>
    public Collider2D? PickedCollider { get; init; }

    /// <summary>The object of <see cref="PickedCollider"/>.</summary>
    public GameObject? PickedObject => PickedCollider?.GameObject;

    /// <summary>True on the end reports of a touch the system took away (the window lost focus).</summary>
    public bool Canceled { get; init; }
}
