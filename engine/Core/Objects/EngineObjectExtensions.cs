namespace Tabbet.Engine.Objects;

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? target) => target != null && !target.IsDestroyed;
}
