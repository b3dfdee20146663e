using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle: an image, a text. Graphics are what pointer
/// raycasts hit.
/// </summary>
/// <remarks>
/// The canvas finds its graphics by walking its tree each frame in hierarchy order, which is also the draw
/// order: later siblings draw on top and are hit first. One graphic per object is drawn.
/// </remarks>
public abstract class Graphic : Behaviour
{
    /// <summary>When false, pointer raycasts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle; a graphic's object always has a rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas on this object or above it; null when it is not under a canvas.</summary>
    public Canvas? Canvas => Canvas.FindFor(GameObject);

    /// <summary>Place in this frame's draw order over all canvases (higher is on top); -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Whether a point of the rectangle (in local units, pivot at the origin) counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Sizes the rectangle to the graphic's own size (an image's sprite); nothing by default.</summary>
    public virtual void SetNativeSize()
    {
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnDisable()
    {
        Depth = -1;
    }
}
