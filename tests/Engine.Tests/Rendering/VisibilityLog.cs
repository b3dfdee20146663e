using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Writes down what its renderer is told of coming into view and leaving it.</summary>
internal sealed class VisibilityLog : Behaviour, IVisibilityCallbacks
{
    public List<string> Events { get; } = new();

    public void OnBecameVisible() => Events.Add("visible");

    public void OnBecameInvisible() => Events.Add("invisible");
}
