using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;
using EngineLog = Tabbet.Engine.Logging.Log;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt;

/// <summary>
/// Base of the framework's service components: one registered instance per type, made on demand on the
/// service container (or from a template), reached through <see cref="Instance"/>.
/// </summary>
public abstract class AgentObject<T> : Behaviour where T : AgentObject<T>, new()
{
    private static T? agent;

    static AgentObject()
    {
        EngineRun.RegisterReset(() => agent = null);
    }

    /// <summary>The registered instance, or null.</summary>
    public static T? Instance => agent;

    /// <summary>The first instance registers itself; a later duplicate removes its own component at once.</summary>
    protected override void Awake()
    {
        if (agent.IsAlive() && agent != this)
        {
            DestroyImmediate(this);
            return;
        }
        agent = (T)this;
    }

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }

    /// <summary>Adds the agent to the service container when there is none.</summary>
    public static void CheckAgent()
    {
        if (agent != null)
            return;
        ServiceContainer.AddComponent<T>();
    }

    /// <summary>Makes the agent from the template at <paramref name="path"/> under the container; false when that fails.</summary>
    public static bool CheckAgent(string path) => CheckFromTemplate(path, template => ServiceContainer.Instantiate(template));

    /// <summary>Makes the agent from the template at <paramref name="path"/> on the service canvas; false when that fails.</summary>
    public static bool CheckUIAgent(string path, bool add_beginning) => CheckFromTemplate(path, template => ServiceContainer.InstantiateUI(template, add_beginning));

    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys an object after a delay; the service container itself is never destroyed.</summary>
    public new static void Destroy(EngineObject? obj, float delay)
    {
        if (ServiceContainer.IsContainer(obj))
        {
            EngineLog.Error("It is impossible to destroy a service container!");
            return;
        }
        EngineObject.Destroy(obj, delay);
    }

    public static implicit operator bool(AgentObject<T>? reference) => reference != null;

    private static bool CheckFromTemplate(string path, Func<GameObject, GameObject> place)
    {
        if (agent != null)
            return true;
        // Asking the resources for a template that is not there would add the engine's own warning.
        var template = Templates.Exists(path) ? ResourceLoader.Load<GameObject>(path) : null;
        if (template == null)
        {
            EngineLog.Warning(typeof(T).FullName + ": Prefab not found to path " + path);
            return false;
        }
        // A template without the agent would be copied again on every check and never register.
        if (template.GetComponentInChildren<T>(true) == null)
        {
            EngineLog.Error(typeof(T).FullName + ": Prefab at path " + path + " has no " + typeof(T).Name + " component");
            return false;
        }
        var copy = place(template);
        if (agent == null)
        {
            EngineLog.Error(typeof(T).FullName + ": the copy of the prefab at path " + path + " did not register its " + typeof(T).Name + " (is it inactive?)");
            EngineObject.Destroy(copy);
            return false;
        }
        return true;
    }
}
