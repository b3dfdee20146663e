using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (a scissor rect) without needing a graphic; raycasts
/// outside the rectangle do not reach the children.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The rectangle that clips.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();
}
