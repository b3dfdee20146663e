namespace Tabbet.Engine.Tasks;

/// <summary>Anything a frame task can yield to wait on: the task resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldWait
{
    bool KeepWaiting { get; }
}
