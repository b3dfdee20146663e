/*
 * Runs the dialogue panel while it is enabled: enabling restarts the fade, registers the panel
 * with the ordered views and starts the voice prompt, and disabling undoes the last two. Update
 * advances the fade through fadeElapsed until the target alpha is reached.
 */
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>The dialogue's panel: its dim background fades in, it sits in the ordered views and speaks its prompt.</summary>
public class PanelScript : Behaviour, IOrderedView
{
    public const float target_alpha = 0.39215687f;

    public int order;
    public Image? background;

    protected override void Awake()
    {
        background = GetComponent<Image>();
    }

    /// <summary>
    /// Seconds since the fade began; a negative value means no fade is running, so Update returns
    /// at once.
    /// </summary>
    private float fadeElapsed = -1f;

    protected override void OnEnable()
    {
        fadeElapsed = 0f;
        if (background != null)
            SetAlpha(background, 0f);
        OrderedViewsManager.AddView(this, order);
        RateMeModule.PlaySound(true);
    }

    /// <summary>The background dims in over one second of game time.</summary>
    protected override void Update()
    {
        if (fadeElapsed < 0f || background == null)
            return;
        fadeElapsed += (float)Time.DeltaTime;
        // Half a second in, the share is 0.5 and the alpha about 0.196; the cap keeps a long frame
        // from overshooting.
        float share = Math.Min(1f, fadeElapsed);
        SetAlpha(background, target_alpha * share);
        if (share >= 1f)
            fadeElapsed = -1f;
    }

    protected override void OnDisable()
    {
        RateMeModule.PlaySound(false);
        OrderedViewsManager.RemoveView(this);
    }

    private static void SetAlpha(Image image, float alpha)
    {
        var color = image.Color;
        image.Color = new Tabbet.Engine.Rendering.Color(color.R, color.G, color.B, alpha);
    }

    public void OnVisibilityChanged(bool visible)
    {
        // Scaling to zero hides the panel without disabling it, so its prompt and its place in the
        // ordered views are kept.
        if (Transform.IsAlive())
            Transform.LocalScale = visible ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }
}
