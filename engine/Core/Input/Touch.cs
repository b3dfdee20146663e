using System.Numerics;

namespace Tabbet.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels (origin lower-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);
