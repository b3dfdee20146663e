using System.Collections;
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

    protected override void OnEnable()
    {
        if (background != null)
            FrameTaskHandler.Start(FadeIn(), false);
        OrderedViewsManager.AddView(this, order);
        RateMeModule.PlaySound(true);
    }

    protected override void OnDisable()
    {
        RateMeModule.PlaySound(false);
        OrderedViewsManager.RemoveView(this);
    }

    private IEnumerator FadeIn()
    {
        var image = background!;
        float elapsed = 0f;
        while (elapsed < 1f && image.IsAlive())
        {
            SetAlpha(image, target_alpha * elapsed);
            yield return null;
            elapsed += (float)Time.DeltaTime;
        }
        if (image.IsAlive())
            SetAlpha(image, target_alpha);
    }

    private static void SetAlpha(Image image, float alpha)
    {
        var color = image.Color;
        image.Color = new Tabbet.Engine.Rendering.Color(color.R, color.G, color.B, alpha);
    }

    public void OnVisibilityChanged(bool visible)
    {
        if (Transform.IsAlive())
            Transform.LocalScale = visible ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }
}
