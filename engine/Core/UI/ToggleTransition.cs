namespace Tabbet.Engine.UI;

/// <summary>How a toggle's check graphic appears and disappears.</summary>
public enum ToggleTransition
{
    /// <summary>At once.</summary>
    None,

    /// <summary>Fading over a tenth of a second.</summary>
    Fade,
}
