using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>One object found under a pointer by a raycaster.</summary>
public struct RaycastResult
{
    /// <summary>The object hit (null for an empty result).</summary>
    public GameObject? GameObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? Module;

    /// <summary>Distance from the ray's start, in world units.</summary>
    public float Distance;

    /// <summary>Position among the raycaster's own results (0 is its topmost).</summary>
    public int Index;

    /// <summary>Draw position of a UI hit this frame: higher draws later, on top. -1 for world hits.</summary>
    public int Depth;

    /// <summary>Sorting order of the canvas (UI) the hit belongs to.</summary>
    public int SortingOrder;

    /// <summary>The point hit, in world space.</summary>
    public Vector3 WorldPosition;

    /// <summary>The pointer's screen position (origin lower-left).</summary>
    public Vector2 ScreenPosition;

    /// <summary>True when the result names a live object and a raycaster.</summary>
    public readonly bool IsValid => Module != null && GameObject.IsAlive();

    public override readonly string ToString() => IsValid ? GameObject!.Name + " (" + Module!.GetType().Name + ", depth " + Depth + ")" : "(none)";
}
