namespace Tabbet.Engine.Physics;

/// <summary>Where a contact is in its life: its first step, a later step, or its end.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
