using System.Numerics;
using Qelt.Prefabs;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

/// <summary>
/// The timer's panel for a scene's canvas: an alarm-clock face at the top centre, hidden above the
/// screen until <see cref="Timer.Show"/> slides it down, with a pie of time left and a hand.
/// </summary>
public static class TimerPanel
{
    public const string ArtFolder = "Timer/";

    /// <summary>Builds the panel under a canvas rectangle and returns its timer.</summary>
    public static Timer Build(Transform canvas)
    {
        var panel = UiParts.Rect(canvas, "Timer", new Vector2(0f, 140f), new Vector2(180f, 180f));
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        Picture(panel, "panel");

        var fillRect = UiParts.Rect(panel, "Progress", new Vector2(0f, -6f), new Vector2(112f, 112f));
        var fill = Picture(fillRect, "fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;

        var arrow = UiParts.Rect(panel, "Arrow", new Vector2(0f, -6f), new Vector2(14f, 108f));
        Picture(arrow, "arrow");

        // The timer reads its resting place when it wakes, so the panel is placed first.
        var timer = panel.GameObject.AddComponent<Timer>();
        timer.m_ProgressImage = fill;
        timer.m_ArrowTransform = arrow;
        timer.m_Transform = panel;
        return timer;
    }

    private static Image Picture(RectTransform rect, string art)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteLoader.Current.LoadOrPlaceholder(ArtFolder + art);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
