using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>
/// A tappable object of the game world (a sprite with a collider): a tap is taken from the pointer-event
/// layer, or from its own test of the pointer each frame: a press on the object and a release on it
/// within 70 pixels of the press (or the press itself, with <see cref="OnMouseDown"/>).
/// </summary>
public abstract class WorldSpaceButton : Behaviour, IPointerClickHandler
{
    public bool isClicked;
    public float differenceMousePos = 70f;
    public bool _useEventSystem;
    public bool OnMouseDown;
    public bool raycastAll;
    public Vector2 MousePos;

    /// <summary>A click of the pointer-event layer counts only when the item asks for the event system.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (_useEventSystem)
            OnClick();
    }

    public abstract void OnClick();

    protected override void Update() => PointerTest();

    /// <summary>The per-frame test of the pointer against this object (skipped with the event system).</summary>
    protected virtual void PointerTest()
    {
        if (_useEventSystem)
            return;
        if (Input.GetMouseButtonDown(0))
        {
            if (!Extensions.IsHit(typeof(WorldSpaceButton), this, raycastAll, Vector3.Zero, false))
                return;
            MousePos = PointerScreenPosition();
            isClicked = true;
            if (OnMouseDown)
            {
                isClicked = false;
                OnClick();
            }
            return;
        }
        if (!Input.GetMouseButtonUp(0) || !isClicked)
            return;
        if (!Extensions.IsHit(typeof(WorldSpaceButton), this, raycastAll, Vector3.Zero, false))
            return;
        if (Vector2.Distance(MousePos, PointerScreenPosition()) < differenceMousePos)
        {
            isClicked = false;
            OnClick();
        }
    }

    /// <summary>Where the pointer is on the screen: touch 0 when a finger is down, else the mouse.</summary>
    private static Vector2 PointerScreenPosition()
        => Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
}
