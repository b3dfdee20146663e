using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Stores;

/// <summary>Where the game finds the app stores of the current run.</summary>
public static class AppStores
{
    /// <summary>The run's stores: the stand-in with the run's store settings unless a host or test installed another.</summary>
    public static IAppStores Service
    {
        get => EngineRun.Current.Get<IAppStores>(run => new AppStoresStandIn(StoreSettings.FromOptions(run.Options)));
        set => EngineRun.Current.Set(value);
    }
}
