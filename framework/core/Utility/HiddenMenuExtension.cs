namespace Qelt.Utility;

/// <summary>Where in the hidden menu an extension function is called.</summary>
public enum HiddenMenuExtension
{
    /// <summary>Appends lines to the build information (takes the text builder).</summary>
    BuildInfo = 0,

    /// <summary>Adds controls to one row of the utility area (takes the row).</summary>
    Utility = 1,

    /// <summary>Adds one control line (takes the line container).</summary>
    GUILine = 2,

    /// <summary>Places a block below a height and returns the height below it.</summary>
    GUIBlock = 3,

    /// <summary>Runs when the menu closes.</summary>
    OnClosed = 4,
}
