/*
 * Builds the sister-choice card in code and returns it switched off; SwitchPersonge.Init later
 * shows it and starts its timer. Build makes the root, then hangs the fade, panel, two choices,
 * arrows and back button beneath it, filling the dialogue's fields as it goes. Choice makes a
 * tappable cushion with a sister on it, and Picture makes each plain sprite object. Everything
 * shares one sorting layer, so the order numbers alone decide what covers what: fade 55, panel 60,
 * cushions 65, sisters 70, arrows and back button 80.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using TabbetCharacters.Rigs;

/// <summary>
/// The card asking which sister comes along: the good sister on a green cushion, the naughty one (bandana,
/// tongue out) on an orange one, each with a little play arrow, and a back button in the corner.
/// </summary>
public static class SisterChoiceDialogue
{
    public const string Layer = "interface";
    /// <summary>
    /// Relative to the root, which stands at y 0.2, so a choice at y -0.2 ends up at height 0.
    /// </summary>
    public static readonly Vector3 GoodAt = new(-2.6f, -0.2f, 0f);
    public static readonly Vector3 NaughtyAt = new(2.6f, -0.2f, 0f);

    public static SwitchPersonge Build()
    {
        var sprites = SpriteLoader.Current;
        var root = new GameObject("SwitchPersonge");
        // Switched off before any component is added, so the card stays hidden until Init
        // activates it.
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var dialogue = root.AddComponent<SwitchPersonge>();

        var fade = Picture("Fade", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "fader"), root.Transform, new Vector3(0f, 0f, 1f), 55);
        fade.Transform.LocalScale = new Vector3(20f, 11f, 1f);
        fade.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.45f);
        var panel = Picture("Holder", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "sister-panel"), root.Transform, Vector3.Zero, 60);
        // Only the panel is the holder. The choices are its siblings, so narrowing the panel in
        // Switch does not squash the sisters.
        dialogue.holder = panel.Transform;

        var good = Choice("GoodWobbla", root.Transform, GoodAt, PlaygroundScene.COMMON + "choice-good", naughty: false, dialogue);
        var naughty = Choice("NaughtyWobbla", root.Transform, NaughtyAt, PlaygroundScene.COMMON + "choice-naughty", naughty: true, dialogue);
        dialogue.personageButtons = new[] { good, naughty };
        // The arrows hang from the root, not from the cushions, so hiding a choice leaves its
        // arrow; Switch turns both off itself. This one lands at (-1.45, -1.35).
        dialogue.playButtonImageGood = Picture("PlayGood", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "go-button"), root.Transform, GoodAt + new Vector3(1.15f, -1.15f, 0f), 80);
        dialogue.playButtonImageBad = Picture("PlayBad", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "go-button"), root.Transform, NaughtyAt + new Vector3(1.15f, -1.15f, 0f), 80);
        dialogue.playButtonImageGood.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        dialogue.playButtonImageBad.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);

        var back = Picture("Back", sprites.LoadOrPlaceholder(PlaygroundScene.COMMON + "back-button"), root.Transform, new Vector3(-4.1f, 2.25f, 0f), 80);
        back.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.6f);
        var confirm = back.AddComponent<ConfirmButtons>();
        back.AddComponent<ConfirmNoButton>().buttons = confirm;
        // Stays off until Init shows it and subscribes the naughty choice to ConfirmButtons.Back.
        back.SetActive(false);
        dialogue.backBtn = back;
        return dialogue;
    }

    private static TobbleButton Choice(string name, Transform parent, Vector3 at, string cushion, bool naughty, SwitchPersonge dialogue)
    {
        var choice = Picture(name, SpriteLoader.Current.LoadOrPlaceholder(cushion), parent, at, 65);
        choice.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3f);
        // Both choices use the same Wobbla look, and only the bad skin sets them apart. As a child
        // of the cushion, the sister moves with it when Switch slides the chosen button to the
        // middle.
        var sister = Supermarket.ShopCast.Figure<Supermarket.Tobble>(CatLook.Of(Enums.Characters.Wobbla), choice.Transform, new Vector3(0f, -1.1f, 0f), Layer, 1.15f);
        sister.GetComponent<SortingGroup>()!.SortingOrder = 70;
        if (naughty)
            sister.SetBadSkin();
        Supermarket.ShopCast.Activate(sister);
        var button = choice.AddComponent<TobbleButton>();
        button.controller = dialogue;
        button.badTobble = naughty;
        return button;
    }

    private static GameObject Picture(string name, Sprite sprite, Transform parent, Vector3 localPosition, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = Layer;
        renderer.SortingOrder = order;
        return go;
    }
}
