using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Net;

/// <summary>Hooks <see cref="AsyncRequests.Pump"/> into a run's frame, at input time, the first time the run has a request.</summary>
internal sealed class AsyncRequestPump : IRunService
{
    public void Attach(EngineRun run) => run.AddPhaseCallback(FramePhase.Input, AsyncRequests.Pump);
}
