namespace Tabbet.Engine.Animation;

/// <summary>
/// Where a clip's curve writes: the object at <see cref="Path"/> below the animated object ("" for the
/// object itself, child names joined by "/"), its component of <see cref="ComponentType"/> (or the
/// <c>GameObject</c> itself for "active"), and the property there.
/// </summary>
/// <remarks>
/// Properties are member names, matched ignoring case, with "." reaching into a struct:
/// "localPosition.x", "localEulerAngles.z" and "localScale.y" of a transform, "active" of a game object,
/// "enabled" of a behaviour, "anchoredPosition.x" of a rect transform, or any float, int or bool member.
/// Names registered with <see cref="AnimatedProperties"/> come first (colours use them).
/// </remarks>
public readonly record struct CurveBinding(string Path, Type ComponentType, string PropertyName);
