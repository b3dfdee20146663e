namespace Tabbet.Engine.UI;

/// <summary>Told when the press that began on this object's collider is released over the same collider.</summary>
/// <remarks>Delivered to every enabled component of the object that implements it (see <see cref="WorldPointerTargets"/> for where colliders come from).</remarks>
public interface IMouseUpAsButtonHandler
{
    void OnMouseUpAsButton();
}
