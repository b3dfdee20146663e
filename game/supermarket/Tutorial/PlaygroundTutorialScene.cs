using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Tovana;

/// <summary>
/// The first visit's lesson in a shop scene: its switch, the lesson itself (off until switched on) with
/// its skip button and pointing hand, and the trolley panel's close button the hand points at.
/// </summary>
public static class PlaygroundTutorialScene
{
    public static readonly Vector3 SkipAt = new(7.9f, -4.1f, 0f);

    public static PlaygroundTutorial Build(PlaygroundController controller, TrolleyController trolley, ButtonController speedUp, ButtonController speedDown)
    {
        var sprites = SpriteLoader.Current;
        var root = new GameObject("PlaygroundTutorial");
        root.SetActive(false);
        var tutorial = root.AddComponent<PlaygroundTutorial>();
        tutorial._controller = controller;
        tutorial._wobli = controller._currentGrabItemCharacter;
        tutorial._trolleyController = trolley;
        tutorial._speedUp = speedUp;
        tutorial._speedDown = speedDown;

        var skip = Picture("SkipButton", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "skip-lesson"), root.Transform, SkipAt, 30);
        skip.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        skip.AddComponent<SkipButton>();
        skip.SetActive(false);
        tutorial._skip = skip;

        tutorial._finger = Hand(root.Transform);
        if (trolley.trolleyUIPlaceholders.Length > 0)
            tutorial._firstItemOnPanel = trolley.trolleyUIPlaceholders[0].Transform;
        tutorial._closeButton = PanelClose(trolley);

        var enabler = new GameObject("TutorialEnabler").AddComponent<TutorialEnabler>();
        enabler._playgroundTutorial = tutorial;
        return tutorial;
    }

    /// <summary>A hint hand above everything in the shop, hidden until the lesson points with it.</summary>
    public static Finger Hand(Transform? parent)
    {
        var hand = new GameObject("HintHand");
        hand.SetActive(false);
        if (parent != null)
            hand.Transform.SetParent(parent, false);
        var group = hand.AddComponent<SortingGroup>();
        group.SortingLayerName = "interface";
        group.SortingOrder = 200;
        var finger = HintHandPrefab.Build(hand);
        finger.parameter = FingerAnimation.Idle;
        return finger;
    }

    /// <summary>The close button at the panel's lower right corner: it stands just outside the panel, where a tap closes it.</summary>
    private static Transform? PanelClose(TrolleyController trolley)
    {
        var panel = trolley.trolleyUIBackground;
        if (panel == null || trolley.closeUIZone?.Sprite == null)
            return null;
        var half = trolley.closeUIZone.Sprite.Bounds.Size * 0.5f;
        var close = Picture("PanelClose", SpriteLoader.Current.LoadOrPlaceholder(PlaygroundScene.COMMON + "panel-close"), panel, new Vector3(half.X + 0.3f, -half.Y - 0.1f, 0f), 75);
        close.GetComponent<SpriteRenderer>()!.SortingLayerName = "interface";
        return close.Transform;
    }

    private static GameObject Picture(string name, Sprite sprite, Transform parent, Vector3 localPosition, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "interface";
        renderer.SortingOrder = order;
        return go;
    }
}
