using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>The styles the debug GUI widgets use when none is given.</summary>
public sealed class DebugGuiSkin
{
    private static readonly Color s_panel = new(0.1f, 0.1f, 0.1f, 0.75f);

    /// <summary>Plain text.</summary>
    public DebugGuiStyle Label { get; } = new() { Padding = 2f };

    /// <summary>Buttons and toggles.</summary>
    public DebugGuiStyle Button { get; } = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        Background = new Color(0.25f, 0.25f, 0.25f, 0.85f),
        HoverBackground = new Color(0.35f, 0.35f, 0.35f, 0.9f),
        ActiveBackground = new Color(0.15f, 0.15f, 0.15f, 0.95f),
        OnBackground = new Color(0.2f, 0.45f, 0.25f, 0.9f),
        Padding = 4f,
    };

    /// <summary>Text entries.</summary>
    public DebugGuiStyle TextField { get; } = new()
    {
        Alignment = TextAnchor.MiddleLeft,
        Background = new Color(0.05f, 0.05f, 0.05f, 0.9f),
        HoverBackground = new Color(0.1f, 0.1f, 0.1f, 0.9f),
        ActiveBackground = new Color(0.15f, 0.15f, 0.2f, 0.95f),
        RichText = false,
        Padding = 4f,
    };

    /// <summary>Panels.</summary>
    public DebugGuiStyle Box { get; } = new() { Background = s_panel, Alignment = TextAnchor.UpperCenter, Padding = 4f };

    /// <summary>Track and thumb colours of sliders and scroll bars.</summary>
    public Color Track { get; set; } = new(0.2f, 0.2f, 0.2f, 0.8f);

    public Color Thumb { get; set; } = new(0.75f, 0.75f, 0.75f, 0.95f);
}
