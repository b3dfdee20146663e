namespace Tabbet.Engine.Rendering;

/// <summary>
/// A behaviour that wants to know when a renderer on its object comes into or goes out of every
/// camera's view. Both members default to doing nothing, so a behaviour implements only what it uses.
/// </summary>
public interface IVisibilityCallbacks
{
    /// <summary>A renderer of the object is now seen by some camera (it was seen by none last frame).</summary>
    void OnBecameVisible()
    {
    }

    /// <summary>A renderer of the object is no longer seen by any camera (or was switched off).</summary>
    void OnBecameInvisible()
    {
    }
}
