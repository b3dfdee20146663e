using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;
using TabbetCharacters.Rigs;

namespace Tabbet.Game.Foundation;

/// <summary>
/// The main menu: the two sisters hopping with joy on the meadow before their home, a big green button
/// to the map (in its menu mode), a Ferris-wheel button to the park, the pause button, and in a
/// development run the tester's bin that forgets all progress after a confirmation.
/// </summary>
public static class MainMenuScene
{
    public const float CameraSize = 5f;

    /// <summary>Where the cats stand and the buttons sit (canvas units of the 800 by 600 layout).</summary>
    public static readonly Vector3 PurrlinaFeet = new(-3.7f, -4.3f, 0f);
    public static readonly Vector3 WobblaFeet = new(3.7f, -4.3f, 0f);
    public static readonly Vector2 MapButtonAt = new(0f, -40f);
    public const float MapButtonSize = 250f;
    public static readonly Vector2 ParkButtonAt = new(400f, -185f);
    public const float ParkButtonSize = 180f;

    /// <summary>The testers' spot on the sun, kept clear of the pause button beside it.</summary>
    public static readonly Vector3 SunSpot = new(6.7f, 3.62f, 0f);
    public const float SunSpotRadius = 0.55f;

    /// <summary>The folders of the pictures the menu shows, read ahead while the game starts.</summary>
    public static readonly string[] PictureFolders =
    {
        // The UI's pictures first: the pause button wants its ring in the first frames.
        "UI",
        "MainMenu",
        CatRig.TemplatePath(Enums.Characters.Purrlina),
        CatRig.TemplatePath(Enums.Characters.Wobbla),
    };

    /// <summary>
    /// When the game opens on the menu, its pictures and the sisters' animators are made on workers once the
    /// first frame is on the screen, before the menu is built; the physics world the sisters' colliders join
    /// is made now, while the game boots.
    /// </summary>
    public static void PrefetchWhenFirst()
    {
        if (SceneLoaderBase.first_scene != nameof(Scenes.MainMenu))
            return;
        SpriteLoader.Current.Prefetch(PictureFolders);
        EngineRun.Current.FirstFrame.WhenRaised(() => CatAnimators.WarmUp(Enums.Characters.Purrlina, Enums.Characters.Wobbla));
        // Its first making loads the physics library: milliseconds the menu's first frame would pay.
        EngineRun.Current.Get<PhysicsWorld2D>();
    }

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = CameraSize;
        lens.BackgroundColor = new Color(0.62f, 0.85f, 1f);

        var background = new GameObject("Background");
        var meadow = background.AddComponent<SpriteRenderer>();
        meadow.Sprite = SpriteLoader.Current.LoadOrPlaceholder("MainMenu/background");
        meadow.SortingLayerName = "Background";

        var menuObject = new GameObject("Menu");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<MenuController>();
        menuObject.AddComponent<MultitouchDisabler>();
        var purrlina = Cat(Enums.Characters.Purrlina, PurrlinaFeet);
        var wobbla = Cat(Enums.Characters.Wobbla, WobblaFeet);
        menu.tabbetAnimator = purrlina.Animator;
        menu.wobblaAnimator = wobbla.Animator;
        MenuCatGreeting.Attach(purrlina, "pwl_hello", new Vector2(1.5f, 2.2f));
        MenuCatGreeting.Attach(wobbla, "wobl_hello", new Vector2(1.5f, 2.2f));

        var canvas = CanvasConstructor.CreateCanvas("Menu Canvas", RenderMode.ScreenSpaceOverlay, 10);
        var map = RoundButton(canvas, "Map Button", "MainMenu/button-map", MapButtonAt, MapButtonSize);
        map.GameObject.AddComponent<PauseMainManuButton>();
        map.GameObject.AddComponent<GoToSceneButton>().target = Scenes.Map;
        // A slow breath of the big button says "tap me".
        map.Transform.TweenScale(1.06f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var park = RoundButton(canvas, "Park Button", "MainMenu/button-park", ParkButtonAt, ParkButtonSize);
        park.GameObject.AddComponent<GoToSceneButton>().target = Scenes.TabbetAttractionsMap;
        AddPrefsWipe(canvas, menu);
        HiddenMenuSpot.Place("Sun", SunSpot, SunSpotRadius);
        MenuReminders.AddTo(menuObject);

        menuObject.SetActive(true);
        GamePausePanel.AddToScene();
    }

    private static Character Cat(Enums.Characters who, Vector3 feet)
    {
        var cat = CatRig.Build(who, feet);
        cat.Transform.LocalScale *= 1.55f;
        cat.sortingGroup!.SortingLayerName = "Middle";
        return cat;
    }

    private static Button RoundButton(Transform canvas, string name, string picture, Vector2 at, float size)
    {
        var button = UiParts.IconButton(canvas, name, at, size, picture);
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    private static void AddPrefsWipe(Transform canvas, MenuController menu)
    {
        var holder = new GameObject("Prefs Wipe", rect: true);
        holder.SetActive(false);
        holder.Transform.SetParent(canvas, false);
        UiParts.FillParent(holder);
        var control = holder.AddComponent<PrefsWipeControl>();
        control.menu = menu;

        var bin = UiParts.Rect(holder.Transform, "Bin", new Vector2(0f, 0f), new Vector2(80f, 80f));
        bin.AnchorMin = new Vector2(0f, 1f);
        bin.AnchorMax = new Vector2(0f, 1f);
        bin.AnchoredPosition = new Vector2(60f, -60f);
        var binImage = UiParts.Picture(bin, "UI/Button", new Color(0.85f, 0.87f, 0.9f), ImageType.Sliced);
        var binButton = bin.GameObject.AddComponent<Button>();
        binButton.TargetGraphic = binImage;
        UiParts.Picture(UiParts.Rect(bin, "Icon", Vector2.Zero, new Vector2(56f, 56f)), "UI/Trash", Color.White).RaycastTarget = false;
        binButton.OnClick.AddListener(control.Ask);
        control.bin = bin.GameObject;

        var ask = UiParts.Stretched(holder.Transform, "Confirmation");
        UiParts.Picture(ask, null, new Color(0.1f, 0.08f, 0.16f, 0.55f));
        var card = UiParts.Rect(ask, "Card", Vector2.Zero, new Vector2(420f, 300f));
        UiParts.Picture(card, "UI/Panel", Color.White, ImageType.Sliced);
        UiParts.Picture(UiParts.Rect(card, "Bin", new Vector2(0f, 50f), new Vector2(120f, 120f)), "UI/Trash", Color.White).RaycastTarget = false;
        UiParts.IconButton(card, "Yes", new Vector2(-90f, -80f), 100f, "UI/Accept").OnClick.AddListener(control.Confirm);
        UiParts.IconButton(card, "No", new Vector2(90f, -80f), 100f, "UI/Cancel").OnClick.AddListener(control.Cancel);
        control.confirmation = ask.GameObject;
        holder.SetActive(true);
    }
}
