using System.Numerics;
using Tabbet.Engine.Objects;

/// <summary>
/// A receiver of the first touch through <see cref="InputManager"/>: under the touch when unfocused, or
/// wherever the touch is when focused. Each answer says whether the receiver handled the touch.
/// </summary>
public class InputBase : Behaviour
{
    /// <summary>Set by the receiver itself when it wants the touch wherever it goes.</summary>
    public bool focus;

    public virtual bool OnTouchDown(Vector2 point) => false;

    public virtual bool OnTouchUp(Vector2 point) => false;

    public virtual bool OnTouchMove(Vector2 point) => false;

    public virtual bool OnTouchExit(Vector2 point) => false;

    public bool IsFocused() => focus;
}
