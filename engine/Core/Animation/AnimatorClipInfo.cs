namespace Tabbet.Engine.Animation;

/// <summary>A clip an animator layer is playing, and how much it counts (always 1: states switch without blending).</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
