namespace Tabbet.Engine.UI;

/// <summary>The mouse button behind a pointer; touches report <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
