namespace Tabbet.Engine.Animation;

/// <summary>One value a skin puts on a part: a sprite on a renderer, a flag, any property, addressed like a clip's curve.</summary>
public readonly record struct SkinAttachment(CurveBinding Binding, object? Value);
