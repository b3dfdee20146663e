using System.Numerics;
using Game.Packages.Progressbar;
using Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Game.Scripts.Cooking;

/// <summary>
/// The progress bar the rolling, sauce and cheese share: a rounded bar at the top of the screen that
/// fills as the work gets done, sliding in from above while a step uses it. Placed in screen pixels
/// from the centre of the screen.
/// </summary>
public static class CookingPanel
{
    public static readonly Vector2 Shown = new(0f, 300f);
    public static readonly Vector2 Hidden = new(0f, 460f);

    public static SimpleIndicatorPanel Build(string name)
    {
        EventSystem.EnsureExists();
        var canvasObject = new GameObject(name + " canvas", rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 5;

        var shown = Anchor(canvasObject.Transform, name + " shown", Shown);
        var hidden = Anchor(canvasObject.Transform, name + " hidden", Hidden);

        var frame = Picture(canvasObject.Transform, name, "Cooking/panel-frame", Hidden, new Vector2(440f, 88f));
        // The slider stretches its fill over the fill's parent, so the fill lies in a track of its own.
        var track = Anchor(frame.Transform, "Track", new Vector2(27f, 0f));
        ((RectTransform)track).SizeDelta = new Vector2(333f, 38f);
        // Stretched over the whole track, so its size adds nothing to the track's.
        var fill = Picture(track, "Fill", "Cooking/panel-fill", Vector2.Zero, Vector2.Zero);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var slider = frame.GameObject.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        var panel = frame.GameObject.AddComponent<SimpleIndicatorPanel>();
        panel.slider = slider;
        panel.panelRect = (RectTransform)frame.Transform;
        panel.visiblePosition = shown;
        panel.invisiblePosition = hidden;
        return panel;
    }

    /// <summary>Another place for the bar, shown and hidden, in screen pixels from the centre; the pair is the bar's next pair.</summary>
    public static MultipleVisiblePositions AddAnchorPair(SimpleIndicatorPanel panel, string name, Vector2 shown, Vector2 hidden)
    {
        var canvas = panel.Transform.Parent!;
        var pairs = panel.GameObject.GetComponent<MultipleVisiblePositions>() ?? panel.GameObject.AddComponent<MultipleVisiblePositions>();
        pairs.panel = panel;
        pairs.visiblePositions.Add(Anchor(canvas, name + " shown", shown));
        pairs.invisiblePositions.Add(Anchor(canvas, name + " hidden", hidden));
        return pairs;
    }

    private static Transform Anchor(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = at;
        return rect;
    }

    private static Image Picture(Transform parent, string name, string picture, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteLoader.Current.LoadOrPlaceholder(picture);
        image.PreserveAspect = true;
        return image;
    }
}
