using Tabbet.Engine.Maths;

namespace Tabbet.Engine.UI;

/// <summary>One graphic in this frame's draw order, with what its ancestors say about it.</summary>
internal struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The product of the canvas groups above.</summary>
    public float GroupAlpha;

    /// <summary>False when a canvas group above lets raycasts through.</summary>
    public bool BlocksRaycasts;

    /// <summary>False for a mask graphic that only masks.</summary>
    public bool Visible;

    public bool HasClip;

    /// <summary>Screen-space scissor rect from the masks above.</summary>
    public Rect Clip;

    /// <summary>The raycaster that hit-tests this graphic; null when no canvas above has one.</summary>
    public GraphicRaycaster? Raycaster;

    /// <summary>The layer (root canvas or sorting-override canvas) the graphic is drawn in.</summary>
    public CanvasBatch Batch;
}
