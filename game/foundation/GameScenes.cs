using System.Collections;
using Qelt;
using Tabbet.Engine.Scenes;

namespace Tabbet.Game.Foundation;

/// <summary>
/// The game's scenes: every member of <see cref="Scenes"/> with the builder that makes it. A place whose
/// real scene is not built yet shows its stand-in; a real builder, living in its subsystem's folder,
/// takes its line here.
/// </summary>
public static class GameScenes
{
    /// <summary>The real builders, by scene. Add a scene's line when its builder lands.</summary>
    private static readonly Dictionary<Scenes, Action<Scene>> Built = new()
    {
        [Scenes.MainMenu] = MainMenuScene.Build,
        [Scenes.Splash] = SplashSceneBuilder.Build,
        [Scenes.RateMeScene] = RateMePlugin.RateMeScene.Build,
        [Scenes.HomeScene] = Home.HomeCutScenes.BuildHome,
        [Scenes.CellarCatScene] = Home.HomeCutScenes.BuildCellar,
        [Scenes.KitchenGrandmotherCatScene] = Home.HomeCutScenes.BuildKitchen,
        [Scenes.RoomCatScene] = Home.HomeCutScenes.BuildRoom,
        [Scenes.PizzaBeginCutScene] = global::Game.Scripts.Cooking.PizzaStoryScenes.BuildBegin,
        [Scenes.PizzaAfterSuperMarketCutScene] = global::Game.Scripts.Cooking.PizzaStoryScenes.BuildAfterShop,
        [Scenes.PizzaEndCutScene] = global::Game.Scripts.Cooking.PizzaStoryScenes.BuildEnd,
    };

    /// <summary>
    /// The builders whose work is long enough to spread over the dark frames of a change: each
    /// <c>yield return null</c> is a point where the change may finish the frame and go on in the next.
    /// A scene has its line here or in <see cref="Built"/>, not both.
    /// </summary>
    private static readonly Dictionary<Scenes, Func<Scene, IEnumerable?>> Staged = new()
    {
        [Scenes.Map] = Tabbet.Game.Map.MapScene.Build,
        [Scenes.TabbetAttractionsMap] = ParkMapScene.Build,
        [Scenes.Carousel] = CarouselScene.Build,
        [Scenes.Pool] = RideScene.StagedBuilder(Enums.Attraction.BallsPool, PoolScene.Build),
        [Scenes.Slide] = RideScene.StagedBuilder(Enums.Attraction.Slide, SlideScene.Build),
        [Scenes.Swing] = SwingScene.Build,
        [Scenes.Train] = TrainScene.Build,
        [Scenes.Trampline] = RideScene.StagedBuilder(Enums.Attraction.Trampline, TramplineScene.Build),
        [Scenes.HomeLayout] = Home.Layout.HomeLayoutScene.Build,
        [Scenes.RoomLayout] = Home.Layout.RoomLayoutScene.Build,
        [Scenes.CellarLayout] = Home.Layout.CellarLayoutScene.Build,
        [Scenes.KitchenLayout] = Home.Layout.KitchenLayoutScene.Build,
        [Scenes.PizzaCooking] = global::Game.Scripts.Cooking.PizzaCookingScene.BuildInSteps,
        [Scenes.Playground] = PlaygroundScene.Builder(Scenes.Playground),
        [Scenes.Playground_Toy] = PlaygroundScene.Builder(Scenes.Playground_Toy),
        [Scenes.Playground_DIY] = PlaygroundScene.Builder(Scenes.Playground_DIY),
        [Scenes.Playground_HomeCenter] = PlaygroundScene.Builder(Scenes.Playground_HomeCenter),
        [Scenes.Playground_Pizza] = PlaygroundScene.Builder(Scenes.Playground_Pizza),
    };

    /// <summary>The builder for a scene (its real one, or its stand-in until that lands), under the guard that keeps a way out.</summary>
    public static Func<Scene, IEnumerable?> BuilderFor(Scenes scene)
    {
        string name = scene.ToString();
        if (Staged.TryGetValue(scene, out var staged))
            return SceneBuildGuard.GuardedStaged(name, staged);
        var builder = Built.TryGetValue(scene, out var plain) ? plain : StandInScene.Builder(name);
        return SceneManager.OneStep(SceneBuildGuard.Guarded(name, builder));
    }

    /// <summary>The scenes whose builders are staged.</summary>
    public static IEnumerable<Scenes> StagedScenes() => Staged.Keys;

    /// <summary>Whether the scene has its real builder yet.</summary>
    public static bool IsBuilt(Scenes scene) => Built.ContainsKey(scene) || Staged.ContainsKey(scene);

    /// <summary>Every scene the game has, in the order of the scene list (<see cref="Scenes.None"/> is no scene).</summary>
    public static IEnumerable<Scenes> All()
    {
        foreach (var member in Enum.GetValues<Scenes>())
        {
            if (member != Scenes.None)
                yield return member;
        }
    }

    /// <summary>Registers every scene with the run's scene list.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var member in All())
            scenes.RegisterStaged(member.ToString(), BuilderFor(member));
    }
}
