namespace Tabbet.Engine.UI;

/// <summary>Told when mouse button 0 (touch 0) goes down over this world object's own collider.</summary>
/// <remarks>Delivered to every enabled component of the object that implements it (see <see cref="WorldPointerTargets"/> for where colliders come from).</remarks>
public interface IMouseDownHandler
{
    void OnMouseDown();
}
