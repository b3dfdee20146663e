namespace Tabbet.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter compared by a mode with a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter);
