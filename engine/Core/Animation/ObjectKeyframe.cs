namespace Tabbet.Engine.Animation;

/// <summary>A value that a clip sets from a time on until the next key (a sprite, a flag, any object).</summary>
public readonly record struct ObjectKeyframe(float Time, object? Value);
