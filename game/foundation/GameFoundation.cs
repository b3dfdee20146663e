/*
 * Runs the template registrations at once but hands the start-up methods over as delegates, each
 * tied to a start-up phase and a name.
 */
using Qelt_Tutorials;
using Tabbet.Engine.Loop;

namespace Tabbet.Game.Foundation;

/// <summary>The game foundation's templates and start-up hooks, registered once before the run boots.</summary>
public static class GameFoundation
{
    public static void Register()
    {
        FingerPrefab.Register();
        // PopUpParticle loads the template at EffectPrefabs.HeartPath when no pooled burst is
        // free, and throws if it is missing.
        EffectPrefabs.Register();
        TabbetCharacters.Rigs.CatRig.RegisterTemplates();
        StartupHooks.Register(StartupPhase.CodeLoaded, "HelperTutorial.Init", HelperTutorial.Init);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "DataManager.LoadDataManager", DataManager.LoadDataManager);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "ProjectInformation.StaticAwake", ProjectInformation.StaticAwake);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "LayerController.Initialize", LayerController.Initialize);
        // Reads the current run's scene manager, so a run must exist by then; repeating it for the
        // same manager adds no second subscription.
        StartupHooks.Register(StartupPhase.AfterFirstScene, "PopUpParticle.Initialize", PopUpParticle.Initialize);
    }
}
