using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>
/// The rules of wake, enable, start queueing and disable. Everything that changes whether a
/// behaviour is live goes through here, so the order is the same whatever caused it.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Runs one callback in its own guard: an exception is logged with object and type, and play goes on.</summary>
    public static void Guard(Component component, string callback, Action action)
    {
        using var caller = CallingObject.Enter(component.AttachedObject);
        try
        {
            action();
        }
        catch (Exception e)
        {
            Failures.Callback(e, component, callback, component.Name);
        }
    }

    /// <summary>Runs one of a behaviour's own callbacks in its own guard; the callbacks below are made once, so a guard allocates nothing.</summary>
    public static void Guard(Behaviour behaviour, string callback, Action<Behaviour> action)
    {
        using var caller = CallingObject.Enter(behaviour.AttachedObject);
        try
        {
            action(behaviour);
        }
        catch (Exception e)
        {
            Failures.Callback(e, behaviour, callback, behaviour.Name);
        }
    }

    public static readonly Action<Behaviour> AwakeOf = static b => b.Awake();
    public static readonly Action<Behaviour> OnEnableOf = static b => b.OnEnable();
    public static readonly Action<Behaviour> StartOf = static b => b.Start();
    public static readonly Action<Behaviour> OnDisableOf = static b => b.OnDisable();
    public static readonly Action<Behaviour> OnDestroyOf = static b => b.OnDestroy();

    public static void ComponentAdded(Component component)
    {
        var go = component.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (component is Behaviour b)
            WakeAndEnable(b);
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.IsAttached)
            return;
        if (b.Enabled)
        {
            if (b.GameObject.ActiveInHierarchy && b.Awoken)
                Enable(b);
            return;
        }
        Disable(b);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs the callbacks that follow.</summary>
    public static void RefreshActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? go.Scene.IsLive;
        Propagate(go, parentActive);
    }

    private static void Propagate(GameObject go, bool parentActive)
    {
        if (go.IsDestroyed)
            return;
        bool now = parentActive && go.ActiveSelf;
        if (now == go.ActiveInHierarchy)
        {
            // Nothing changes below an object whose state stays the same.
            return;
        }
        go.ActiveInHierarchy = now;
        // Callbacks may add or remove components and children: each level walks a copy of its own.
        var registry = EngineRun.Current.Behaviours;
        var components = registry.ComponentWalk.Take(go.ComponentList);
        if (now)
        {
            go.Awoken = true;
            foreach (var c in components)
            {
                if (c is Behaviour b && !b.IsDestroyed && go.ActiveInHierarchy)
                    WakeAndEnable(b);
            }
        }
        else
        {
            foreach (var c in components)
            {
                if (c is Behaviour b)
                {
                    Disable(b);
                    // Tasks die with the object's activity, not with the behaviour's enabled flag.
                    b.StopAllTasks();
                }
            }
        }
        registry.ComponentWalk.Return(components);
        var children = registry.ChildWalk.Take(go.Transform.Children);
        foreach (var child in children)
            Propagate(child.GameObject, go.ActiveInHierarchy);
        registry.ChildWalk.Return(children);
    }

    private static void WakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", AwakeOf);
        }
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed)
            Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        if (b.IsLive)
            return;
        b.IsLive = true;
        Guard(b, "OnEnable", OnEnableOf);
        if (!b.IsLive)
            return;
        var run = EngineRun.Current;
        if (!b.Started)
        {
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                run.Behaviours.QueueStart(b);
            }
            return;
        }
        run.Behaviours.Register(b);
    }

    public static void Disable(Behaviour b)
    {
        if (!b.IsLive)
            return;
        b.IsLive = false;
        EngineRun.Current.Behaviours.Unregister(b);
        Guard(b, "OnDisable", OnDisableOf);
    }
}
