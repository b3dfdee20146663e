using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>Ties the analytics hub to one run's active-scene changes, once per run.</summary>
internal sealed class AnalyticsSceneLink : IRunService
{
    public void Attach(EngineRun run)
    {
        run.Scenes.ActiveSceneChanged += AnalyticsManager.OnActiveSceneChanged;
    }
}
