namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a solid contact of their object goes on (once per physics step while a body of the pair is awake).
/// </summary>
public interface ICollisionStay2DHandler
{
    /// <summary>Called with the contact as this object sees it: <see cref="Collision2D.Collider"/> is the other collider.</summary>
    void OnCollisionStay2D(Collision2D collision);
}
