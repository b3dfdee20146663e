namespace Tabbet.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a trigger contact of their object goes on (once per physics step).
/// </summary>
public interface ITriggerStay2DHandler
{
    /// <summary>Called with the other collider of the pair.</summary>
    void OnTriggerStay2D(Collider2D other);
}
