namespace Tabbet.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor: one canvas unit is that many screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>Scale so that the reference resolution fits the screen as the match mode says.</summary>
    ScaleWithScreenSize,
}
