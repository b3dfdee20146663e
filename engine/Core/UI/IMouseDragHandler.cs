namespace Tabbet.Engine.UI;

/// <summary>Told each frame while the press that began on this object's collider is held, wherever the pointer is.</summary>
/// <remarks>Delivered to every enabled component of the object that implements it (see <see cref="WorldPointerTargets"/> for where colliders come from).</remarks>
public interface IMouseDragHandler
{
    void OnMouseDrag();
}
