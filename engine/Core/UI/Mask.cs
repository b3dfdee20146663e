using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (a scissor rect), and keeps raycasts outside it from
/// reaching them. The mask's own graphic is drawn only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
/// <remarks>The clip is the screen-space box around the rectangle; the graphic's shape is not used.</remarks>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the graphic on the mask's object (the viewport's background), or use it only as a mask.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The rectangle that clips.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();
}
