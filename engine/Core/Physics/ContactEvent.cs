namespace Tabbet.Engine.Physics;

/// <summary>One contact report waiting to be delivered to both objects of a pair.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, ContactPhase Phase, ContactPair Pair);
