namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a solid contact of their object ends (also when either collider is disabled, deactivated or destroyed).
/// </summary>
public interface ICollisionExit2DHandler
{
    /// <summary>Called with the contact as this object sees it: <see cref="Collision2D.Collider"/> is the other collider.</summary>
    void OnCollisionExit2D(Collision2D collision);
}
