namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a solid contact of their object begins.
/// </summary>
public interface ICollisionEnter2DHandler
{
    /// <summary>Called with the contact as this object sees it: <see cref="Collision2D.Collider"/> is the other collider.</summary>
    void OnCollisionEnter2D(Collision2D collision);
}
