using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using TabbetCharacters.Rigs;
using Vel_Dronak;

namespace Tabbet.Game.Foundation;

/// <summary>The splash: the studio's paw print, then the sisters waving hello, two seconds each, then the main menu.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = new Color(1f, 0.96f, 0.88f);

        var holder = new GameObject("Splash");
        holder.SetActive(false);
        // The cards are 960 by 540 design pixels: twice that covers the 16:9 view.
        holder.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
        var picture = holder.AddComponent<SpriteRenderer>();
        picture.SortingLayerName = "Background";
        var splash = holder.AddComponent<SplashScene>();
        splash.splashSpriteRender = picture;
        splash.splashes.Add(SpriteLoader.Current.LoadOrPlaceholder("Splash/paw"));
        splash.splashes.Add(SpriteLoader.Current.LoadOrPlaceholder("Splash/hello"));
        splash.nextScene = Scenes.MainMenu;
        splash.timeBetweenSplashes = 2f;
        holder.SetActive(true);

        // The sisters come with the second card.
        var cats = new GameObject("Cats");
        cats.SetActive(false);
        foreach (var (who, x) in new[] { (Enums.Characters.Purrlina, -2.2f), (Enums.Characters.Wobbla, 2.2f) })
        {
            var cat = CatRig.Build(who, new Vector3(x, -4f, 0f));
            cat.Transform.SetParent(cats.Transform, true);
            cat.Transform.LocalScale *= 1.6f;
            cat.sortingGroup!.SortingLayerName = "Middle";
        }
        holder.AddComponent<SplashCats>().cats = cats;
    }
}
