using Qelt.ADS.Core;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt.ADS;

/// <summary>
/// The game's banner rules: no banner where a child plays with the whole screen (menus, the map, the shops,
/// the put-away scenes, the pizza story, the park and most rides); the home cut scenes and the carousel show
/// it at the top, out of the way of the cats; any other scene at the bottom centre.
/// </summary>
public class SmallBannerLifecycle : SmallBannerAdLifecycle
{
    public readonly HashSet<string> not_allowed_scenes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BannerPosition> position_override_scenes = new(StringComparer.Ordinal);

    public SmallBannerLifecycle()
    {
        foreach (var scene in new[]
        {
            Scenes.Splash, Scenes.MainMenu, Scenes.RateMeScene, Scenes.Map, Scenes.Playground, Scenes.Playground_DIY,
            Scenes.Playground_HomeCenter, Scenes.Playground_Pizza, Scenes.Playground_Toy, Scenes.RoomLayout,
            Scenes.HomeLayout, Scenes.CellarLayout, Scenes.KitchenLayout, Scenes.KitchenGrandmotherCatScene,
            Scenes.PizzaBeginCutScene, Scenes.PizzaAfterSuperMarketCutScene, Scenes.PizzaEndCutScene,
            Scenes.TabbetAttractionsMap, Scenes.TabbetAttractions, Scenes.PizzaCooking, Scenes.Slide, Scenes.Swing,
            Scenes.Pool, Scenes.Trampline, Scenes.Train,
        })
        {
            not_allowed_scenes.Add(scene.ToString());
        }
        position_override_scenes[nameof(Scenes.TabbetAttractions)] = BannerPosition.BottomLeft;
        position_override_scenes[nameof(Scenes.CellarCatScene)] = BannerPosition.TopCenter;
        position_override_scenes[nameof(Scenes.HomeScene)] = BannerPosition.TopCenter;
        position_override_scenes[nameof(Scenes.RoomCatScene)] = BannerPosition.TopCenter;
        position_override_scenes[nameof(Scenes.Carousel)] = BannerPosition.TopCenter;
    }

    /// <summary>Start-up hook after the first scene: the game's rules take over from the framework's lifecycle.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SmallBannerLifecycle));
        var lifecycle = new SmallBannerLifecycle();
        ServiceFade.AddReceiver(lifecycle);
    }

    public override bool IsVisibleOnScene(string scene_name) =>
        !not_allowed_scenes.Contains(scene_name) && base.IsVisibleOnScene(scene_name);

    public override BannerPosition GetPositionOnScene(string scene_name) =>
        position_override_scenes.TryGetValue(scene_name, out var position) ? position : base.GetPositionOnScene(scene_name);
}
