namespace Tabbet.Engine.Loop;

/// <summary>A per-run service that wants to hook itself into the frame when it is first created.</summary>
public interface IRunService
{
    void Attach(EngineRun run);
}
