using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>How a debug GUI widget looks: font, text colour and alignment, and its background in each state.</summary>
[Serializable]
public sealed class DebugGuiStyle
{
    public DebugGuiStyle()
    {
    }

    /// <summary>A copy to change (for example a button style with a larger font).</summary>
    public DebugGuiStyle(DebugGuiStyle other)
    {
        Font = other.Font;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        RichText = other.RichText;
        WordWrap = other.WordWrap;
        Padding = other.Padding;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        OnBackground = other.OnBackground;
    }

    /// <summary>The font of the widget's text.</summary>
    public Font Font { get; set; } = Font.Default;

    /// <summary>Em size in screen pixels.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Colour of text outside colour tags.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Where the text sits in the widget.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Read <c>&lt;b&gt;</c> and <c>&lt;color&gt;</c> tags.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Wrap text at the widget's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Space between the widget's edge and its text, in pixels.</summary>
    public float Padding { get; set; } = 2f;

    /// <summary>Background of the widget at rest.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Background while the pointer is over the widget.</summary>
    public Color HoverBackground { get; set; } = Color.Clear;

    /// <summary>Background while the widget is pressed.</summary>
    public Color ActiveBackground { get; set; } = Color.Clear;

    /// <summary>Background of a toggle that is on.</summary>
    public Color OnBackground { get; set; } = Color.Clear;

    /// <summary>Height of one line of text in pixels.</summary>
    public float LineHeight => Font.LineHeightPerEm * FontSize;
}
