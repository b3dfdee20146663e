using System.Numerics;

namespace Tabbet.Engine.Input;

/// <summary>
/// What a host read from its devices for one frame: the pointer in window pixels (origin upper-left),
/// the buttons held, the keys held, extra touch points and the text typed.
/// </summary>
public sealed class PointerFrame
{
    public Vector2 WindowPosition { get; set; }

    /// <summary>Buttons 0 (left, also touch 0), 1 (right) and 2 (middle).</summary>
    public bool[] Buttons { get; } = new bool[3];

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>
    /// Keys pressed since the last frame, in the order pressed, including any already let go again: a quick
    /// tap can fall wholly between two samples of the held keys, and must still count.
    /// </summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Characters typed this frame (for input fields).</summary>
    public string TypedText { get; set; } = "";

    public float ScrollDelta { get; set; }

    /// <summary>True when the pointer was lost this frame (the window lost focus): a held touch is canceled.</summary>
    public bool Canceled { get; set; }

    /// <summary>Takes every reading of another frame into this one, without allocating.</summary>
    public void CopyFrom(PointerFrame other)
    {
        WindowPosition = other.WindowPosition;
        TypedText = other.TypedText;
        ScrollDelta = other.ScrollDelta;
        Canceled = other.Canceled;
        other.Buttons.CopyTo(Buttons, 0);
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        KeysPressed.Clear();
        KeysPressed.AddRange(other.KeysPressed);
    }
}
