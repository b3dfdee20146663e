using Tabbet.Engine.Objects;

namespace Engine.Tests.StandIns;

/// <summary>Writes the application pause and focus callbacks into a shared list of events.</summary>
public sealed class AppEventsRecorder : Behaviour
{
    public List<string>? Events;

    protected internal override void OnApplicationPause(bool paused) => Events?.Add("pause " + paused);

    protected internal override void OnApplicationFocus(bool focused) => Events?.Add("focus " + focused);
}
