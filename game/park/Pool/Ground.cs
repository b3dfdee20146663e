using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Pool;

/// <summary>Marks the pool's floor: a cat touching it stands on the ground.</summary>
public class Ground : Behaviour
{
}
