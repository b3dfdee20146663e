namespace Tabbet.Engine.UI;

/// <summary>
/// The run's source of world pointer targets: the engine's 2D physics colliders unless another source is
/// registered (one at a time; registering replaces it, unregistering goes back to nothing).
/// </summary>
public static class WorldPointerTargets
{
    /// <summary>The registered source, or null.</summary>
    public static IWorldPointerTargets? Provider => UiSystem.Existing?.WorldTargets;

    /// <summary>Plugs a source in for the current run in place of the physics colliders (tests use stand-ins).</summary>
    public static void Register(IWorldPointerTargets provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        UiSystem.Current.WorldTargets = provider;
    }

    /// <summary>Removes the source if it is the registered one.</summary>
    public static void Unregister(IWorldPointerTargets provider)
    {
        var system = UiSystem.Existing;
        if (system != null && ReferenceEquals(system.WorldTargets, provider))
            system.WorldTargets = null;
    }
}
