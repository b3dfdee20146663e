using System.Numerics;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>
/// The template "FadeScreen": a full-screen picture in the fade colour under an opacity group, and, hidden
/// until a transition asks for them, a progress ring, the percentage and a progress bar.
/// </summary>
internal static class FadeScreenPrefab
{
    /// <summary>A deep, soft evening blue: dark enough to hide a scene change, never black.</summary>
    public static readonly Color FadeColor = new(0.13f, 0.12f, 0.24f, 1f);

    public static void Build(GameObject root)
    {
        UiParts.FillParent(root);
        var background = root.AddComponent<Image>();
        background.Color = FadeColor;
        // Clear until the first fade: a fade's speed is measured from the opacity it starts at.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<Linker.ServiceFade>();

        var ring = UiParts.Rect(root.Transform, "LoadingIndicator", new Vector2(0f, 10f), new Vector2(110f, 110f));
        var indicator = UiParts.Picture(ring, "UI/Ring", new Color(1f, 0.85f, 0.55f), ImageType.Filled);
        indicator.FillMethod = FillMethod.Radial360;
        indicator.FillOrigin = 2;
        ring.GameObject.AddComponent<LoadingIndicator>();

        var percent = UiParts.Rect(root.Transform, "LoadingPercent", new Vector2(0f, -80f), new Vector2(240f, 40f));
        UiParts.Label(percent, "", 26, new Color(1f, 0.95f, 0.85f));
        percent.GameObject.AddComponent<LoadingPercent>();

        var bar = UiParts.Rect(root.Transform, "LoadingProgress", new Vector2(0f, -130f), new Vector2(360f, 14f));
        UiParts.Picture(bar, null, new Color(1f, 1f, 1f, 0.2f));
        var fill = UiParts.Stretched(bar, "Fill");
        fill.AnchorMax = new Vector2(0f, 1f);
        UiParts.Picture(fill, null, new Color(1f, 0.7f, 0.3f));
        fill.GameObject.AddComponent<LoadingProgressRect>();

        foreach (var child in root.Transform)
            child.GameObject.SetActive(false);
    }
}
