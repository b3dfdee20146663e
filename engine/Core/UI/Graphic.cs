using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle: an image, a text. Graphics are what pointer
/// raycasts hit.
/// </summary>
/// <remarks>
/// The canvas finds its graphics by walking its tree each frame in hierarchy order, which is also the draw
/// order: later siblings draw on top and are hit first. One graphic per object is drawn. The drawn colour is
/// <see cref="Color"/> times <see cref="RendererColor"/> (which control transitions fade) times the alpha of
/// the canvas groups above.
/// </remarks>
public abstract class Graphic : Behaviour
{
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;

    /// <summary>The graphic's own colour and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second tint over <see cref="Color"/>, set by <see cref="CrossFadeColor"/> and <see cref="CrossFadeAlpha"/>.</summary>
    public Color RendererColor { get; set; } = Color.White;

    /// <summary>When false, pointer raycasts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle; a graphic's object always has a rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas on this object or above it; null when it is not under a canvas.</summary>
    public Canvas? Canvas => Canvas.FindFor(GameObject);

    /// <summary>Place in this frame's draw order over all canvases (higher is on top); -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Whether a point of the rectangle (in local units, pivot at the origin) counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Sizes the rectangle to the graphic's own size (an image's sprite); nothing by default.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Fades <see cref="RendererColor"/> to a colour over a duration (0: at once).</summary>
    /// <param name="useAlpha">Also fade the alpha; otherwise the current alpha is kept.</param>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
            target = target.WithAlpha(RendererColor.A);
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of <see cref="RendererColor"/> over a duration (0: at once), keeping its colour.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        StartFade(RendererColor.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    /// <summary>The colour a draw uses, before canvas-group alpha.</summary>
    internal Color DrawColor => Color * RendererColor;

    /// <summary>Advances a running fade; false when it has finished.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!IsFading)
            return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        RendererColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t < 1f)
            return true;
        IsFading = false;
        return false;
    }

    /// <summary>
    /// Appends the graphic's drawing; a graphic of its own kind overrides this. <paramref name="toScreen"/> maps
    /// the rectangle's local units to screen pixels; <paramref name="groupAlpha"/> is the canvas groups' alpha
    /// over it. Masks above are already applied as the list's scissor.
    /// </summary>
    protected internal virtual void AppendDraw(DrawList list, Matrix3x2 toScreen, float groupAlpha)
    {
    }

    /// <summary>
    /// The live shadow and outline effects on this graphic's object, null when there are none. The list is
    /// shared by every graphic (drawing asks each frame) and holds until the next call.
    /// </summary>
    internal List<Shadow>? Effects()
    {
        List<Shadow> effects = UiMeshBuffer.Effects;
        effects.Clear();
        foreach (var c in GameObject.ComponentList)
        {
            if (c is Shadow shadow && shadow.IsActiveAndEnabled)
                effects.Add(shadow);
        }
        return effects.Count > 0 ? effects : null;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnDisable()
    {
        Depth = -1;
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || RendererColor == target)
        {
            IsFading = false;
            RendererColor = target;
            return;
        }
        _fadeFrom = RendererColor;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        if (!IsFading)
        {
            IsFading = true;
            UiSystem.Current.AddFade(this);
        }
    }
}
