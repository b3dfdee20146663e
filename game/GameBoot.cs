/*
 * Hands a run what it needs before its first scene: framework hooks, foundation and prefabs, offer
 * types, start-up hooks and scene builders. Little of the game's work happens here, since offers
 * are passed as types and hooks as delegates that run later in their phase. Register therefore has
 * to be called before the run reaches its BeforeFirstScene phase.
 */
using Qelt;
using Qelt.ADS;
using Qelt.Shop;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Game.Foundation;

namespace Tabbet.Game;

/// <summary>Registers the game's scenes, its scene offers and the start-up hooks with a run.</summary>
public static class GameBoot
{
    /// <summary>The scene the build starts in.</summary>
    public const string StartScene = SceneLoaderBase.zero_scene;

    public static void Register(EngineRun run)
    {
        QeltFramework.RegisterHooks();
        GameFoundation.Register();
        TicketsPrefabs.Register();
        // Only the types are noted, and a type already listed is not added twice. The loader
        // creates the instances when it first builds its offer list, so an offer belongs here,
        // ahead of that moment.
        SceneOfferRegistry.Register<SleeplessSceneOffer>();
        SceneOfferRegistry.Register<InterstitialAdsShopOffer>();
        SceneOfferRegistry.Register<InterstitialAdsOffer>();
        SceneOfferRegistry.Register<PremiumInterAdOffer>();
        SceneOfferRegistry.Register<RateMePlugin.RateMeOffer>();
        // The phase argument, not the place in this list, separates this hook from the ones below:
        // it runs after the first scene and adds the game's banner rules as a fade receiver.
        StartupHooks.Register(StartupPhase.AfterFirstScene, "SmallBannerLifecycle.StaticAwake", SmallBannerLifecycle.StaticAwake);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "MainMenuScene.PrefetchWhenFirst", MainMenuScene.PrefetchWhenFirst);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "PizzasDatabase.WarmUp", PizzasDatabase.WarmUp);
        // The lambda puts off reading SpriteLoader.Current until the hook runs. ChosenPictures is
        // handed over as a delegate and is not called by this line.
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "PizzaTemplates.ChosenPictures", () => Tabbet.Engine.Rendering.SpriteLoader.Current.AddScenePictureSource(global::Game.Scripts.Cooking.PizzaTemplates.ChosenPictures));
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "ShopShelves.WarmUp", ShopShelves.WarmUp);
        // Here too the hook only adds LinesOf as a source.
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "HomeCutScenes.LinesOf", () => Qelt.Audio.SceneSounds.AddSource(Home.HomeCutScenes.LinesOf));
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "PizzaStoryScenes.LinesOf", () => Qelt.Audio.SceneSounds.AddSource(global::Game.Scripts.Cooking.PizzaStoryScenes.LinesOf));
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "ItemData.WarmUp", ItemData.WarmUp);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "RideGreeting.LinesOf", () => Qelt.Audio.SceneSounds.AddSource(RideGreeting.LinesOf));
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "HintHandPrefab.WarmUp", Tovana.HintHandPrefab.WarmUp);

        // "InitScene" is build index 0: the scene loader moves on from it to the first real scene.
        run.Scenes.Register(StartScene, scene => StandInScene.Build(""));
        GameScenes.RegisterAll(run.Scenes);
    }
}
