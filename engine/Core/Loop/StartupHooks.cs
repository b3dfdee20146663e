using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Loop;

/// <summary>
/// The registry of start-up hooks. Each library registers its hooks in code (there is no attribute scan);
/// a run calls them at its phases. The order of hooks within one phase is not promised.
/// </summary>
public static class StartupHooks
{
    private static readonly object s_lock = new();

    // Entries are objects and the lists are walked by hand: generic list and query code over a tuple would
    // be compiled at start-up, before the first hook runs.
    private sealed record Entry(StartupPhase Phase, string Name, Action Hook);

    private static readonly List<Entry> s_hooks = new();

    /// <summary>Registers a hook once by name; a second registration under the same name replaces it.</summary>
    public static void Register(StartupPhase phase, string name, Action hook)
    {
        lock (s_lock)
        {
            RemoveNamed(name);
            s_hooks.Add(new Entry(phase, name, hook));
        }
    }

    public static void Unregister(string name)
    {
        lock (s_lock)
            RemoveNamed(name);
    }

    public static void Clear()
    {
        lock (s_lock)
            s_hooks.Clear();
    }

    public static IReadOnlyList<string> Names(StartupPhase phase)
    {
        var names = new List<string>();
        foreach (Entry hook in InPhase(phase))
            names.Add(hook.Name);
        return names;
    }

    /// <summary>Runs every hook of a phase; a hook that throws is logged and the others still run.</summary>
    internal static void Run(StartupPhase phase)
    {
        foreach (Entry hook in InPhase(phase))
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

    /// <summary>A copy of the phase's hooks, so a hook may register or remove others while they run.</summary>
    private static List<Entry> InPhase(StartupPhase phase)
    {
        var hooks = new List<Entry>();
        lock (s_lock)
        {
            foreach (Entry hook in s_hooks)
            {
                if (hook.Phase == phase)
                    hooks.Add(hook);
            }
        }
        return hooks;
    }

    private static void RemoveNamed(string name)
    {
        for (int i = s_hooks.Count - 1; i >= 0; i--)
        {
            if (s_hooks[i].Name == name)
                s_hooks.RemoveAt(i);
        }
    }
}
