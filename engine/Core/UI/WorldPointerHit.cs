using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>A world object whose collider lies under a pointer, and the world point hit.</summary>
public readonly record struct WorldPointerHit(GameObject GameObject, Vector3 WorldPoint);
