using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Loop;

/// <summary>
/// The registry of start-up hooks. Each library registers its hooks in code (there is no attribute scan);
/// a run calls them at its phases. The order of hooks within one phase is not promised.
/// </summary>
public static class StartupHooks
{
    private static readonly object s_lock = new();
    private static readonly List<(StartupPhase Phase, string Name, Action Hook)> s_hooks = new();

    /// <summary>Registers a hook once by name; a second registration under the same name replaces it.</summary>
    public static void Register(StartupPhase phase, string name, Action hook)
    {
        lock (s_lock)
        {
            s_hooks.RemoveAll(h => h.Name == name);
            s_hooks.Add((phase, name, hook));
        }
    }

    public static void Unregister(string name)
    {
        lock (s_lock)
            s_hooks.RemoveAll(h => h.Name == name);
    }

    public static void Clear()
    {
        lock (s_lock)
            s_hooks.Clear();
    }

    public static IReadOnlyList<string> Names(StartupPhase phase)
    {
        lock (s_lock)
            return s_hooks.Where(h => h.Phase == phase).Select(h => h.Name).ToList();
    }

    /// <summary>Runs every hook of a phase; a hook that throws is logged and the others still run.</summary>
    internal static void Run(StartupPhase phase)
    {
        (StartupPhase Phase, string Name, Action Hook)[] hooks;
        lock (s_lock)
            hooks = s_hooks.Where(h => h.Phase == phase).ToArray();
        foreach (var hook in hooks)
        {
            try
            {
                hook.Hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Start-up hook " + hook.Name);
            }
        }
    }
}
