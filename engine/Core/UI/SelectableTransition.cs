namespace Tabbet.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    /// <summary>Not at all.</summary>
    None,

    /// <summary>Its target graphic fades to the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}
