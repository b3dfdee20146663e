using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>The tints a control's target graphic fades to in each of its states.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier,
    float FadeDuration)
{
    /// <summary>White when idle, a little darker when hovered or selected, darker when pressed, greyed out when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        new Color(200f / 255f, 200f / 255f, 200f / 255f, 1f),
        new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f),
        1f,
        0.1f);
}
