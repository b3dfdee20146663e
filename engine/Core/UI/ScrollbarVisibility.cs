namespace Tabbet.Engine.UI;

/// <summary>When a scroll view shows its scrollbar.</summary>
public enum ScrollbarVisibility
{
    /// <summary>Always, while its axis scrolls.</summary>
    Permanent,

    /// <summary>Only while the content is larger than the viewport along its axis.</summary>
    AutoHide,
}
