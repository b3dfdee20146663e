namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a trigger contact of their object ends (also when either collider is disabled, deactivated or destroyed).
/// </summary>
public interface ITriggerExit2DHandler
{
    /// <summary>Called with the other collider of the pair.</summary>
    void OnTriggerExit2D(Collider2D other);
}
