namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a trigger contact of their object begins.
/// </summary>
public interface ITriggerEnter2DHandler
{
    /// <summary>Called with the other collider of the pair.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
