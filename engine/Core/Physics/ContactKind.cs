namespace Tabbet.Engine.Physics;

/// <summary>Solid contacts (from the solver) or trigger overlaps (from our own pass).</summary>
internal enum ContactKind
{
    Collision,
    Trigger,
}
